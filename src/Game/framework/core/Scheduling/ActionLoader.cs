using System.Collections;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Core.Scheduling;

/// <summary>
/// The scheduler of timed actions: delayed, repeating, after a number of frames and at the end of
/// the frame. Jobs run on the loader's own object, so they outlive the object that scheduled them.
/// A named job replaces the running job of that name; delayed and repeating names are separate.
/// </summary>
public sealed class ActionLoader : LazySingleton<ActionLoader>
{
    private const int TargetFrameRate = 60;

    private readonly Dictionary<string, Job> runningDelayedJobs = new();
    private readonly Dictionary<string, Job> runningRepeatingJobs = new();

    protected override void Awake() => Application.TargetFrameRate = TargetFrameRate;

    /// <summary>An unnamed delayed job; it cannot be cancelled.</summary>
    public void LoadDelayedAction(Action action, float time) => StartCoroutine(Delayed(action, time, null, null));

    public void LoadDelayedAction(string name, Action action, float time)
    {
        Stop(runningDelayedJobs, name);
        var job = new Job();
        job.Routine = StartCoroutine(Delayed(action, time, name, job));
        if (job.Routine != null) runningDelayedJobs[name] = job;
    }

    /// <summary>Objects with equal names share one job.</summary>
    public void LoadDelayedAction(EngineObject owner, Action action, float time) => LoadDelayedAction(owner.Name, action, time);

    public void CancelAction(string name) => Stop(runningDelayedJobs, name);

    public void CancelAction(EngineObject owner) => CancelAction(owner.Name);

    public void CancelAction(IEnumerator sequence) => StopCoroutine(sequence);

    /// <summary>Runs the action once inside this call, then once per interval of scaled time, until cancelled.</summary>
    public void LoadRepeatingAction(string name, Action action, float timeInterval)
    {
        Stop(runningRepeatingJobs, name);
        var job = new Job { Routine = StartCoroutine(Repeating(action, timeInterval)) };
        if (job.Routine != null) runningRepeatingJobs[name] = job;
    }

    public void LoadRepeatingAction(EngineObject owner, Action action, float timeInterval)
        => LoadRepeatingAction(owner.Name, action, timeInterval);

    public void CancelRepeatingAction(string name) => Stop(runningRepeatingJobs, name);

    public void CancelRepeatingAction(EngineObject owner) => CancelRepeatingAction(owner.Name);

    public void LoadNextFrameAction(Action action) => LoadNextFrameAction(1, action);

    /// <summary>After the given number of frames; 0 or less runs the action inside this call.</summary>
    public void LoadNextFrameAction(int frames, Action action) => StartCoroutine(AfterFrames(frames, action));

    public void LoadEndFrameAction(Action action) => StartCoroutine(EndOfFrame(action));

    public Coroutine? LoadAction(IEnumerator sequence) => StartCoroutine(sequence);

    /// <summary>An unnamed delayed job that the caller starts.</summary>
    public IEnumerator LoadDelayedEnumerator(Action action, float time) => Delayed(action, time, null, null);

    private void Stop(Dictionary<string, Job> table, string name)
    {
        if (!table.Remove(name, out var job)) return;
        StopCoroutine(job.Routine);
    }

    private IEnumerator Delayed(Action action, float time, string? name, Job? job)
    {
        yield return new WaitForSeconds(time);
        action();
        // the action may have scheduled a new job under this name: that one stays registered
        if (name != null && runningDelayedJobs.TryGetValue(name, out var current) && current == job)
            runningDelayedJobs.Remove(name);
    }

    private static IEnumerator Repeating(Action action, float timeInterval)
    {
        var wait = new WaitForSeconds(timeInterval);
        while (true)
        {
            action();
            yield return wait;
        }
    }

    private static IEnumerator AfterFrames(int frames, Action action)
    {
        for (int i = 0; i < frames; i++) yield return null;
        action();
    }

    private static IEnumerator EndOfFrame(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }

    private sealed class Job
    {
        public Coroutine? Routine { get; set; }
    }
}
