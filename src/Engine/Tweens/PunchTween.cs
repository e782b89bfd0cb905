using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// A punch: the value springs towards the punch vector and swings back and forth around its start,
/// dying out at the end. Vibrato is swings per second; elasticity 0..1 is how far it swings past the start.
/// </summary>
public sealed class PunchTween : OffsetTween
{
    private readonly Vector3 punch;
    private readonly int halfSwings;
    private readonly float elasticity;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        this.punch = punch;
        halfSwings = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration));
        this.elasticity = Mathf.Clamp01(elasticity);
        Ease = Ease.OutQuad;
    }

    protected override Vector3 OffsetAt(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        float wave = MathF.Sin(MathF.PI * halfSwings * t);
        if (wave < 0f) wave *= elasticity;
        return punch * (wave * (1f - t));
    }
}
