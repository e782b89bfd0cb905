using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>Draws the graphic once more behind itself, offset and in the effect colour.</summary>
[RequireComponent(typeof(RectTransform))]
public class Shadow : Behaviour, IColorTweenable
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    Color IColorTweenable.Color
    {
        get => EffectColor;
        set => EffectColor = value;
    }

    /// <summary>In canvas units; y up.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiplies the effect colour's alpha by the graphic's.</summary>
    public bool UseGraphicAlpha { get; set; } = true;
}
