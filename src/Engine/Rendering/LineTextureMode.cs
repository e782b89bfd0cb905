namespace Velkaro.Engine;

/// <summary>How a line's texture runs along it; the material's texture scale and offset apply on top.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line, spread by length.</summary>
    Stretch,
    /// <summary>Once per world unit of the line's length.</summary>
    Tile,
}
