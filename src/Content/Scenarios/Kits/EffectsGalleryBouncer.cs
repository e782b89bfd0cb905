using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>Bounces its object over a resting point like a ball on the ground.</summary>
public sealed class EffectsGalleryBouncer : Behaviour
{
    public Vector3 rest;
    public float height = 1.8f;
    public float period = 1.6f;

    /// <summary>The highest and lowest heights above the rest point seen so far.</summary>
    public float Highest { get; private set; }

    public float Lowest { get; private set; } = float.MaxValue;

    protected override void Update()
    {
        float phase = Time.TimeSinceStart / period;
        float up = height * MathF.Abs(MathF.Sin(phase * MathF.PI));
        Transform.Position = rest + Vector3.UnitY * up;
        Highest = MathF.Max(Highest, up);
        Lowest = MathF.Min(Lowest, up);
    }
}
