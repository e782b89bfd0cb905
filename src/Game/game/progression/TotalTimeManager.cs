/*
 * Adds up the best times of a cup's tracks and formats the sum. The current cup's total is
 * computed in Start and kept in totalTime, so a later best time or cup change shows there only
 * after CalculateTotalTime runs again; the ForCup methods sum afresh on each call.
 */
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>The sum of the current cup's best times; kept across scene loads, the first instance wins.</summary>
public sealed class TotalTimeManager : Behaviour
{
    public int totalTime;

    public static TotalTimeManager? Instance => PublishedInstance<TotalTimeManager>.Value;

    protected override void Awake() => PublishedInstance<TotalTimeManager>.ClaimFirst(this);

    protected override void Start() => CalculateTotalTime();

    protected override void OnDestroy() => PublishedInstance<TotalTimeManager>.ClearIf(this);

    public void CalculateTotalTime()
    {
        var manager = VelkaroGameManager.Instance;
        // The count is checked first because GetCurrentCupData indexes the list and would throw on
        // an empty one.
        totalTime = manager == null || manager.Cups.Count == 0 ? 0 : CalculateTotalTimeForCup(manager.GetCurrentCupData());
    }

    public string GetFormattedTotalTime() => TimeFormat.MinutesSeconds(totalTime);

    /// <summary>A never-finished track adds 0.</summary>
    public int CalculateTotalTimeForCup(CupData cup)
    {
        int sum = 0;
        foreach (var track in cup.Tracks) sum += track.TimeTaken;
        return sum;
    }

    /// <summary>
    /// Tracks of 75, 50 and 0 seconds give 125, shown as "02:05".
    /// </summary>
    public string GetFormattedTotalTimeForCup(CupData cup) => TimeFormat.MinutesSeconds(CalculateTotalTimeForCup(cup));
}
