/*
 * Tests the synchronization context that brings awaits in behaviours back to the thread that runs
 * the frames. An await begun in a callback captures the engine's context; when its task completes
 * on another thread, the continuation is queued there and run by a pump between Update and
 * LateUpdate. It belongs to the behaviour that began the await and is dropped once that behaviour
 * is destroyed. The behaviours below begin awaits by different routes, and the tests complete
 * their signals from a worker, advance frames and check when and where they resumed.
 */
namespace Velkaro.Engine.Tests.Core;

internal sealed class AwaitingBehaviour : Behaviour
{
    public TaskCompletionSource<int> Signal = new();
    public readonly List<(string What, int Frame, int Thread)> Resumed = new();

    /// <summary>
    /// Waits twice, to show a resume caused by another thread and then one posted from inside the
    /// pump.
    /// </summary>
    protected internal override async void Start()
    {
        int value = await Signal.Task;
        Resumed.Add(($"got {value}", Time.FrameCount, Environment.CurrentManagedThreadId));
        CallLog.Add($"{Name}.Resumed");
        await Task.Yield();
        Resumed.Add(("after yield", Time.FrameCount, Environment.CurrentManagedThreadId));
    }

    protected internal override void Update() => CallLog.Add($"{Name}.Update");

    protected internal override void LateUpdate() => CallLog.Add($"{Name}.LateUpdate");
}

internal sealed class YieldingBehaviour : Behaviour
{
    public readonly List<int> Frames = new();
    private bool begun;

    protected internal override void Update()
    {
        // Starts Loop in the first Update only, so that its first yield is posted before the pump
        // of frame 1.
        if (begun) return;
        begun = true;
        Loop();
    }

    private async void Loop()
    {
        for (int i = 0; i < 3; i++)
        {
            await Task.Yield();
            Frames.Add(Time.FrameCount);
        }
    }
}

internal sealed class ThrowingAwaiter : Behaviour
{
    protected internal override async void Start()
    {
        // Past this await the exception has no caller to reach; an async void method posts it to
        // the context it started under.
        await Task.Yield();
        throw new InvalidOperationException("boom after await");
    }
}

internal sealed class IndirectAwaiter : Behaviour
{
    public string Route = "";
    public TaskCompletionSource<int> Signal = new();
    public bool Resumed;

    protected internal override void Start()
    {
        // Start runs in the first frame, which lets the test set Route after AddComponent.
        if (Route == "coroutine") StartCoroutine(Begin());
        else if (Route == "clip event")
        {
            var clip = new AnimationClip("waits", 1f, false);
            // 0.01 s is less than one frame of about 0.0167 s, so the event, like the delayed
            // invoke below, falls due within the three frames the test runs first.
            clip.AddEvent(0.01f, nameof(Wait));
            GameObject.AddComponent<Animator>().PlayClip(clip);
        }
        else Invoke(nameof(Wait), 0.01f);
    }

    private System.Collections.IEnumerator Begin()
    {
        // Without this wait, Wait would run inside StartCoroutine and so inside Start, and the
        // coroutine route would not be tested.
        yield return null;
        Wait();
    }

    private async void Wait()
    {
        await Signal.Task;
        Resumed = true;
    }
}

internal sealed class PauseAwaiter : Behaviour
{
    public TaskCompletionSource<int> Signal = new();
    /// <summary>
    /// -1 means not resumed, since managed thread ids are positive.
    /// </summary>
    public int ResumedOnThread = -1;

    protected internal override async void OnApplicationPause(bool paused)
    {
        await Signal.Task;
        ResumedOnThread = Environment.CurrentManagedThreadId;
    }
}

public class FrameSynchronizationContextTests
{
    /// <summary>
    /// Blocks until the worker has set the result, so the continuation is already queued when this
    /// returns.
    /// </summary>
    private static void CompleteOnWorker(TaskCompletionSource<int> signal, int value) => Task.Run(() => signal.SetResult(value)).Wait();

    [Fact]
    public void AwaitResumesOnTheMainThreadInsideTheNextFrame()
    {
        using var engine = TestEngine.Create();
        var awaiting = new GameObject("A").AddComponent<AwaitingBehaviour>();
        engine.Frames(1);
        CompleteOnWorker(awaiting.Signal, 7);
        Assert.Empty(awaiting.Resumed);
        CallLog.Entries.Clear();

        engine.Frames(1);

        int tickThread = Environment.CurrentManagedThreadId;
        Assert.Equal(new[] { ("got 7", 2, tickThread) }, awaiting.Resumed);
        // The order shows the pump's place in the frame: after Update and before LateUpdate.
        Assert.Equal(new[] { "A.Update", "A.Resumed", "A.LateUpdate" }, CallLog.Entries);
        engine.Frames(1);
        // Task.Yield posted this while the pump of frame 2 was running, so it waits for frame 3.
        Assert.Equal(("after yield", 3, tickThread), awaiting.Resumed[1]);
    }

    [Fact]
    public void ContinuationsOfADestroyedOwnerAreDropped()
    {
        using var engine = TestEngine.Create();
        var doomed = new GameObject("Doomed").AddComponent<AwaitingBehaviour>();
        var survivor = new GameObject("Survivor").AddComponent<AwaitingBehaviour>();
        engine.Frames(1);
        EngineObject.Destroy(doomed.GameObject);
        // The destruction takes effect in this frame, so the signals complete when the first owner
        // is already gone.
        engine.Frames(1);
        CompleteOnWorker(doomed.Signal, 1);
        CompleteOnWorker(survivor.Signal, 2);

        engine.Frames(2);

        Assert.Empty(doomed.Resumed);
        Assert.Equal(2, survivor.Resumed.Count);
        // Dropped continuations must leave the queue as well, or they would pile up.
        Assert.Equal(0, engine.MainThreadContext.PendingCount);
    }

    [Theory]
    [InlineData("coroutine")]
    [InlineData("invoke")]
    [InlineData("clip event")]
    public void AwaitsBegunInACoroutineADelayedInvokeOrAClipEventBelongToTheirBehaviour(string route)
    {
        using var engine = TestEngine.Create();
        var doomed = new GameObject("Doomed").AddComponent<IndirectAwaiter>();
        var survivor = new GameObject("Survivor").AddComponent<IndirectAwaiter>();
        doomed.Route = survivor.Route = route;
        // Enough frames for any of the three routes to have reached Wait.
        engine.Frames(3);
        EngineObject.Destroy(doomed.GameObject);
        engine.Frames(1);
        CompleteOnWorker(doomed.Signal, 1);
        CompleteOnWorker(survivor.Signal, 2);
        engine.Frames(1);
        Assert.False(doomed.Resumed);
        Assert.True(survivor.Resumed);
    }

    [Fact]
    public void AnAwaitInANoticeTheHostSendsBetweenFramesResumesInTheNextFrame()
    {
        using var engine = TestEngine.Create();
        var paused = new GameObject("P").AddComponent<PauseAwaiter>();
        engine.Frames(1);
        // Sent outside a tick, so the engine has to set its context around the callback; otherwise
        // the await would not be queued for the next frame.
        engine.SendApplicationPause(true);
        CompleteOnWorker(paused.Signal, 1);
        Assert.Equal(-1, paused.ResumedOnThread);
        engine.Frames(1);
        Assert.Equal(Environment.CurrentManagedThreadId, paused.ResumedOnThread);
    }

    [Fact]
    public void AnOwnerDestroyedWhileItsContinuationWaitsDropsItToo()
    {
        using var engine = TestEngine.Create();
        var doomed = new GameObject("Doomed").AddComponent<AwaitingBehaviour>();
        engine.Frames(1);
        CompleteOnWorker(doomed.Signal, 1);
        // The continuation was queued while its owner still lived, so the owner has to be checked
        // when it is about to run and not just when it is posted.
        Assert.Equal(1, engine.MainThreadContext.PendingCount);
        EngineObject.DestroyImmediate(doomed.GameObject);
        engine.Frames(1);
        Assert.Empty(doomed.Resumed);
    }

    /// <summary>
    /// The first yield is posted in Update and resumes in frame 1; the later ones are posted by the
    /// pump itself and come one frame apart. If the pump also ran new posts, all three would read
    /// 1.
    /// </summary>
    [Fact]
    public void AwaitsPostedDuringThePumpWaitForTheNextFrame()
    {
        using var engine = TestEngine.Create();
        var yielding = new GameObject("Y").AddComponent<YieldingBehaviour>();
        engine.Frames(5);
        Assert.Equal(new[] { 1, 2, 3 }, yielding.Frames);
    }

    [Fact]
    public void AFailingContinuationIsLoggedAndTheFrameGoesOn()
    {
        using var engine = TestEngine.Create(out var log);
        new GameObject("T").AddComponent<ThrowingAwaiter>();
        var other = new GameObject("Other").AddComponent<Recorder>();
        // Two frames are needed: the throw happens in the pump of frame 1, and the exception it
        // posts comes up in frame 2.
        engine.Frames(2);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom after await"));
        Assert.Equal(2, CallLog.Count("Other.LateUpdate"));
    }

    /// <summary>
    /// Tick installs the engine's context and must put the earlier one back, or awaits in the
    /// calling code would be queued to the engine.
    /// </summary>
    [Fact]
    public void TickLeavesTheCallersContextAsItWas()
    {
        using var engine = TestEngine.Create();
        new GameObject("A").AddComponent<AwaitingBehaviour>();
        var outer = SynchronizationContext.Current;
        engine.Frames(2);
        Assert.Same(outer, SynchronizationContext.Current);
    }

    // A thread of its own, so the sender is never the thread that runs the frames.
    private static Thread SendFromWorker(GameEngine engine, SendOrPostCallback callback, Action<Exception> failed)
    {
        // An exception that escaped the thread would end the test process, so it is handed to
        // failed instead. Being a background thread, a stuck sender cannot keep the process alive.
        var thread = new Thread(() =>
        {
            try { engine.MainThreadContext.Send(callback, null); }
            catch (Exception e) { failed(e); }
        }) { IsBackground = true };
        thread.Start();
        // Polls up to 5000 times, a millisecond or more apart, until the Send is queued. Going on
        // sooner would let the caller tick or dispose the engine before there was anything to
        // handle.
        for (int i = 0; i < 5000 && engine.MainThreadContext.PendingCount == 0; i++) Thread.Sleep(1);
        Assert.Equal(1, engine.MainThreadContext.PendingCount);
        return thread;
    }

    [Fact]
    public void SendFromAWorkerFailsInsteadOfHangingWhenTheEngineEnds()
    {
        var engine = TestEngine.Create();
        engine.Frames(1);
        Exception? failure = null;
        var worker = SendFromWorker(engine, _ => { }, e => failure = e);
        // No frame runs after the Send, so only Dispose can release the blocked sender.
        engine.Dispose();
        // Joining with a limit turns a hang into a failed assertion, and ensures the thread has
        // ended before failure is read.
        Assert.True(worker.Join(5000));
        Assert.IsType<ObjectDisposedException>(failure);
    }

    /// <summary>
    /// Queueing here would deadlock, as the blocked caller is the very thread that has to run the
    /// pump.
    /// </summary>
    [Fact]
    public void SendOnTheMainThreadRunsAtOnceEvenBeforeTheFirstFrame()
    {
        using var engine = TestEngine.Create();
        bool ran = false;
        engine.MainThreadContext.Send(_ => ran = true, null);
        Assert.True(ran);
    }

    [Fact]
    public void SendFromAWorkerRunsOnTheMainThreadAtThePump()
    {
        using var engine = TestEngine.Create();
        engine.Frames(1);
        int ranOn = -1;
        Exception? failure = null;
        var worker = SendFromWorker(engine, _ => ranOn = Environment.CurrentManagedThreadId, e => failure = e);
        // The pump of this frame runs the callback on the calling thread, which then lets the
        // worker return from Send.
        engine.Frames(1);
        Assert.True(worker.Join(5000));
        Assert.Null(failure);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
