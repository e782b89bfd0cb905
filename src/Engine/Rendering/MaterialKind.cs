namespace Velkaro.Engine;

public enum MaterialKind
{
    /// <summary>Diffuse lighting, ambient, fog, emission and shadows.</summary>
    Lit,
    /// <summary>Flat colour, no lighting.</summary>
    Unlit,
    /// <summary>Alpha-blended, drawn back to front after the opaque pass.</summary>
    Transparent,
}
