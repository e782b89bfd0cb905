namespace Velkaro.Engine;

/// <summary>What a timed sequence yields to wait for a tween: it ends on completion and on kill.</summary>
public sealed class TweenCompletion : YieldInstruction
{
    private readonly Tween tween;

    public TweenCompletion(Tween tween) => this.tween = tween;

    public override bool KeepWaiting => tween.IsActive && !tween.IsComplete;
}
