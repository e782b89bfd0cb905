/*
 * Reads the start position when the tween starts, then sets a point on the straight line plus a
 * parabola on Y, both driven by the same eased progress.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Moves to an end point in <c>jumps</c> hops of the given height above the straight line.</summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 end;
    private readonly float power;
    private readonly int jumps;
    private Vector3 start;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
        Duration = duration;
    }

    protected override void Startup() => start = getter();

    protected override void Render(float loopTime, bool loopRestarted)
    {
        float t = EasedProgress(loopTime);
        var p = Vector3.Lerp(start, end, t);
        float u = t * jumps;
        u -= MathF.Floor(u);
        // An ease that passes 1 would otherwise begin another hop beyond the end.
        if (t >= 1f) u = 0f;
        // The factor 4 makes the peak equal power: with 2 jumps, t = 0.25 gives u = 0.5 and 4 *
        // 0.5 * 0.5 = 1.
        p.Y += power * 4f * u * (1f - u);
        setter(p);
    }

    protected override void Rewind() => setter(start);
}
