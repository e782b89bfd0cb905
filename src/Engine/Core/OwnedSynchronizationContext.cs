namespace Velkaro.Engine;

/// <summary>The frame context as one behaviour sees it: what is posted through it is dropped once the behaviour is destroyed.</summary>
internal sealed class OwnedSynchronizationContext : SynchronizationContext
{
    private readonly FrameSynchronizationContext frame;
    private readonly Behaviour owner;

    public OwnedSynchronizationContext(FrameSynchronizationContext frame, Behaviour owner)
    {
        this.frame = frame;
        this.owner = owner;
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        if (!owner.IsDestroyed) frame.Enqueue(d, state, owner);
    }

    public override void Send(SendOrPostCallback d, object? state) => frame.Send(d, state);

    public override SynchronizationContext CreateCopy() => this;
}
