using System.Collections;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>
/// The race clock in whole seconds of scaled time. On the stop a new best time is stored on the
/// raced track and the current cup's total time is recomputed.
/// </summary>
public sealed class TrackTimeManager : Behaviour
{
    [NonSerialized] private bool isRunning;
    [NonSerialized] private float elapsedTime;
    [NonSerialized] private Coroutine? timerCoroutine;
    [NonSerialized] private readonly WaitForSeconds oneSecond = new(1f);

    public static TrackTimeManager? Instance
    {
        get
        {
            var value = PublishedInstance<TrackTimeManager>.Value;
            return value.IsAlive() ? value : null;
        }
    }

    public bool IsRunning => isRunning;

    /// <summary>Completed seconds; the second in progress is not counted.</summary>
    public int ElapsedTime => (int)MathF.Round(elapsedTime, MidpointRounding.ToEven);

    protected override void Awake() => PublishedInstance<TrackTimeManager>.Value = this;

    protected override void OnDestroy() => PublishedInstance<TrackTimeManager>.ClearIf(this);

    public void StartTimer()
    {
        elapsedTime = 0f;
        isRunning = true;
        if (timerCoroutine != null) StopCoroutine(timerCoroutine);
        timerCoroutine = StartCoroutine(Tick());
    }

    /// <summary>Stops the clock; the time becomes the track's best when it has none or beats it.</summary>
    public void StopTimer(TrackData? track)
    {
        isRunning = false;
        if (timerCoroutine != null)
        {
            StopCoroutine(timerCoroutine);
            timerCoroutine = null;
        }
        int t = ElapsedTime;
        if (track != null && track.TryStoreBestTime(t)) LeaderboardManager.Instance?.UpdatePlayerTrackScore(track, t);
        TotalTimeManager.Instance?.CalculateTotalTime();
    }

    private IEnumerator Tick()
    {
        while (isRunning)
        {
            yield return oneSecond;
            elapsedTime += 1f;
        }
    }
}
