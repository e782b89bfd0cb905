namespace Velkaro.Engine.UI;

/// <summary>
/// A disc or ring drawn from geometry with a progress arc over it: the base in <see cref="Graphic.Color"/>,
/// the first <see cref="Progress"/> of the sweep (from the top) in <see cref="ProgressColor"/>.
/// </summary>
public sealed class UiCircle : Graphic
{
    private float progress;

    /// <summary>Drawn across the circle's square when set (mapped flat, not bent round the ring).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>0 to 1.</summary>
    public float Progress { get => progress; set => progress = Mathf.Clamp01(value); }

    public Color ProgressColor { get; set; } = new(0.36f, 0.78f, 0.42f, 1f);

    /// <summary>Ring width in canvas units; a full disc when <see cref="Fill"/> is set.</summary>
    public float Thickness { get; set; } = 12f;

    public bool Fill { get; set; }

    public bool Clockwise { get; set; } = true;

    /// <summary>Pieces of the full circle.</summary>
    public int Segments { get; set; } = 72;
}
