namespace Velkaro.Engine.UI;

/// <summary>
/// A bright slanted band that sweeps across the graphic on its object, then rests, again and again
/// on real time; switching the component off hides it.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ShineEffect : Behaviour
{
    [NonSerialized] private double started = double.NaN;

    public Color Color { get; set; } = new(1f, 1f, 1f, 0.55f);

    /// <summary>Band width as a fraction of the graphic's width.</summary>
    public float Width { get; set; } = 0.22f;

    /// <summary>Horizontal shift of the band per unit of height (its lean).</summary>
    public float Slant { get; set; } = 0.35f;

    /// <summary>Seconds of one sweep.</summary>
    public float Duration { get; set; } = 0.9f;

    /// <summary>Seconds of rest between sweeps.</summary>
    public float Interval { get; set; } = 1.6f;

    /// <summary>Where the band's centre is, 0 to 1 across the graphic during a sweep, negative while resting.</summary>
    public float Position { get; private set; } = -1f;

    protected internal override void OnEnable() => started = double.NaN;

    protected internal override void Update()
    {
        double now = Time.UnscaledTime;
        if (double.IsNaN(started)) started = now;
        double cycle = Math.Max(0.01, Duration + Interval);
        double phase = (now - started) % cycle;
        Position = phase < Duration ? (float)(phase / Math.Max(Duration, 0.01)) * (1f + 2f * Width + Slant) - Width - Slant * 0.5f : -1f;
    }
}
