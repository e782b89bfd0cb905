namespace Velkaro.Engine;

/// <summary>Something a timed sequence can wait on. Subclasses that wait on a condition override <see cref="KeepWaiting"/>.</summary>
public abstract class YieldInstruction
{
    /// <summary>While true, a sequence yielding this instruction stays suspended.</summary>
    public virtual bool KeepWaiting => false;
}
