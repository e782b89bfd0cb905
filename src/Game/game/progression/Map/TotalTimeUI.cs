/*
 * Writes a cup's total time once on start, using TotalTimeManager's formatted text when a manager
 * exists and otherwise adding up the tracks' TimeTaken; a cup without tracks then sums to 0.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Progression;

/// <summary>A cup's summed best times.</summary>
public sealed class TotalTimeUI : Behaviour
{
    public CupData? cupData;
    public Label? totalTimeText;

    protected override void Start()
    {
        if (cupData == null || totalTimeText == null) return;
        var manager = TotalTimeManager.Instance;
        totalTimeText.Text = manager != null ? manager.GetFormattedTotalTimeForCup(cupData) : TimeFormat.MinutesSeconds(SumOf(cupData));
    }

    private static int SumOf(CupData cup)
    {
        int sum = 0;
        foreach (var track in cup.Tracks) sum += track.TimeTaken;
        return sum;
    }
}
