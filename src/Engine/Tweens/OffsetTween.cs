using System.Numerics;

namespace Velkaro.Engine;

/// <summary>A tween that moves a vector away from its start value and back: punches and shakes.</summary>
public abstract class OffsetTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;

    protected OffsetTween(Func<Vector3> getter, Action<Vector3> setter, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        Duration = duration;
    }

    /// <summary>The value the offsets are added to, taken at start.</summary>
    public Vector3 Origin { get; private set; }

    protected override void Startup()
    {
        Origin = getter();
        Prepare();
    }

    /// <summary>Builds what the offsets need once the tween starts.</summary>
    protected virtual void Prepare() { }

    /// <summary>The offset at progress t in 0..1; zero at 1.</summary>
    protected abstract Vector3 OffsetAt(float t);

    protected override void Render(float loopTime, bool loopRestarted) => setter(Origin + OffsetAt(EasedProgress(loopTime)));

    protected override void Rewind() => setter(Origin);
}
