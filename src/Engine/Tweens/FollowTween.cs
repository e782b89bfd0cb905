using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Moves onto a target that may itself move: every frame the end is the target's current position plus an offset.</summary>
public sealed class FollowTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Transform destination;
    private readonly Vector3 offset;
    private Vector3 start;

    internal FollowTween(Func<Vector3> getter, Action<Vector3> setter, Transform destination, Vector3 offset, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.destination = destination;
        this.offset = offset;
        Duration = duration;
    }

    protected override void Startup() => start = getter();

    protected override void Render(float loopTime, bool loopRestarted)
    {
        // a destroyed destination ends the chase where it was last seen
        if (!destination.IsAlive())
        {
            Kill();
            return;
        }
        setter(Vector3.Lerp(start, destination.Position + offset, EasedProgress(loopTime)));
    }

    protected override void Rewind() => setter(start);
}
