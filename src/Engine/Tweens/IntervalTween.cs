namespace Velkaro.Engine;

/// <summary>A tween that only lets time pass: delayed calls are its completion callback.</summary>
public sealed class IntervalTween : Tween
{
    internal IntervalTween(float duration) => Duration = duration;

    protected override void Startup() { }

    protected override void Render(float loopTime, bool loopRestarted) { }

    protected override void Rewind() { }
}
