namespace Velkaro.Engine;

/// <summary>A particle colour: one colour, or a random blend between two picked per particle.</summary>
[Serializable]
public struct MinMaxGradient
{
    public MinMaxGradient(Color color)
    {
        ColorMin = color;
        ColorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        ColorMin = min;
        ColorMax = max;
    }

    public Color ColorMin { get; set; }

    public Color ColorMax { get; set; }

    public readonly Color Evaluate(float random) => Color.Lerp(ColorMin, ColorMax, random);

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
