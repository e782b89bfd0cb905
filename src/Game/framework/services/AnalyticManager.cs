using System.Collections;
using System.Collections.Concurrent;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Services;

/// <summary>
/// Sends the custom events that graphs name to the engine's analytics service from a worker thread,
/// each stamped with its time. A name keeps the parameters once set for it; each queued event takes
/// a copy of them when it is raised, and events of one name waiting together go out once, with the
/// latest copy. The worker sleeps on the queue until an event comes or the game quits.
/// </summary>
public sealed class AnalyticManager : LazySingleton<AnalyticManager>
{
    public const string TimestampParameter = "event_timestamp";

    [NonSerialized] private readonly Dictionary<string, Dictionary<string, object?>> parameters = new();
    [NonSerialized] private readonly object parametersLock = new();
    [NonSerialized] private BlockingCollection<QueuedEvent>? pending;
    [NonSerialized] private CancellationTokenSource? stopping;
    [NonSerialized] private Task? worker;
    [NonSerialized] private volatile bool socialInitialized;

    public bool IsSocialInitialized => socialInitialized;

    internal Task? Worker => worker;

    protected override void Awake()
    {
        PlatformServices.Social.Initialize(() => socialInitialized = true);
        StartCoroutine(WaitForSocial());
        // the service is taken here, on the main thread: the worker has no engine of its own
        var service = PlatformServices.EngineAnalytics;
        pending = new BlockingCollection<QueuedEvent>();
        stopping = new CancellationTokenSource();
        GameEngine.Current.GetModule<AnalyticsWorkers>().Add(stopping);
        var queue = pending;
        var token = stopping.Token;
        worker = Task.Factory.StartNew(() => Work(queue, service, token), token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        worker.ContinueWith(static t => Console.Error.WriteLine("AnalyticManager: the worker failed: " + t.Exception), TaskContinuationOptions.OnlyOnFaulted);
    }

    protected override void OnApplicationQuit() => StopWorker();

    protected override void OnDestroy() => StopWorker();

    /// <summary>Stamps the name's parameters with the time and queues the event.</summary>
    public void CustomEvent(string eventName)
    {
        Dictionary<string, object?> copy;
        lock (parametersLock)
        {
            AddEventParameter(eventName, TimestampParameter, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            copy = new Dictionary<string, object?>(parameters[eventName]);
        }
        var queue = pending;
        if (queue == null || queue.IsAddingCompleted) return;
        try { queue.Add(new QueuedEvent(eventName, copy)); }
        catch (InvalidOperationException) { }
    }

    /// <summary>Sets the pairs on the name's parameters, in order, then raises the event.</summary>
    public void CustomEvent(string eventName, (string Name, object? Value)[] eventParameters)
    {
        lock (parametersLock)
        {
            for (int i = 0; i < eventParameters.Length; i++) AddEventParameter(eventName, eventParameters[i].Name, eventParameters[i].Value);
            CustomEvent(eventName);
        }
    }

    /// <summary>Adds or replaces one parameter of the name; it stays for every later event of that name.</summary>
    public void AddEventParameter(string eventName, string parameterName, object? parameterValue)
    {
        lock (parametersLock)
        {
            if (!parameters.TryGetValue(eventName, out var set)) parameters[eventName] = set = new Dictionary<string, object?>();
            set[parameterName] = parameterValue;
        }
    }

    /// <summary>Sends one event at once on the calling thread.</summary>
    public static void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameterDictionary)
        => PlatformServices.EngineAnalytics.CustomEvent(eventName, parameterDictionary);

    private IEnumerator WaitForSocial()
    {
        while (!socialInitialized) yield return null;
    }

    private void StopWorker()
    {
        if (stopping == null) return;
        stopping.Cancel();
        pending?.CompleteAdding();
    }

    private static void Work(BlockingCollection<QueuedEvent> queue, IEngineAnalyticsService service, CancellationToken token)
    {
        var names = new List<string>();
        var batch = new Dictionary<string, Dictionary<string, object?>>();
        while (!token.IsCancellationRequested)
        {
            QueuedEvent first;
            try { first = queue.Take(token); }
            catch (OperationCanceledException) { return; }
            catch (InvalidOperationException) { return; }
            Collect(first, names, batch);
            while (queue.TryTake(out var next)) Collect(next, names, batch);
            for (int i = 0; i < names.Count; i++)
            {
                // one failing send never costs the other events of the drain
                try { service.CustomEvent(names[i], batch[names[i]]); }
                catch (Exception e) { Console.Error.WriteLine("AnalyticManager: sending '" + names[i] + "' failed: " + e); }
            }
            names.Clear();
            batch.Clear();
        }
    }

    private static void Collect(QueuedEvent queued, List<string> names, Dictionary<string, Dictionary<string, object?>> batch)
    {
        if (!batch.ContainsKey(queued.Name)) names.Add(queued.Name);
        batch[queued.Name] = queued.Parameters;
    }

    private readonly record struct QueuedEvent(string Name, Dictionary<string, object?> Parameters);
}
