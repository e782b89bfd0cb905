namespace Velkaro.Engine;

/// <summary>A request that completes over frames: scene loads, resource loads. Yield it in a timed sequence to wait.</summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? completed;

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>While false a scene load holds at progress 0.9 and does not activate.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    /// <summary>Raised when done; a listener added after completion runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) Notices.Raise(value, this, "operation completed");
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        Notices.Raise(handlers, this, "operation completed");
    }

    public override bool KeepWaiting => !IsDone;
}
