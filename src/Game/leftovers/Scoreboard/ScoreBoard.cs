/*
 * Hands its rows to ScoreBoardManager, which owns the ranking and writes the texts and colours.
 * Enabling starts a repeating refresh whose coroutine runs on the manager, while UpdateScoreBoard
 * redraws once, either at once or a frame later.
 */
using System.Collections;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Scheduling;

namespace Velkaro.Game.Leftovers.Scoreboard;

/// <summary>The rows of a ranking on screen, refreshed from the scoreboard manager.</summary>
public sealed class ScoreBoard : Behaviour
{
    public ScoreText[] _scoreTexts = Array.Empty<ScoreText>();
    public bool _updateOnEnable = true;
    public float _updateFrecuency = 1f;
    private Action? refresh;

    protected override void OnEnable()
    {
        if (_updateOnEnable) ScoreBoardManager.Instance?.UpdateScoresWhileThereIsFight(_scoreTexts, _updateFrecuency);
    }

    public void UpdateScoreBoard(bool updateInNextFrame)
    {
        if (!updateInNextFrame)
        {
            Refresh();
            return;
        }
        // The delegate is created once and kept, so repeated requests pass the scheduler the same
        // instance.
        refresh ??= Refresh;
        var scheduler = ActionLoader.Instance;
        if (scheduler != null) scheduler.LoadNextFrameAction(refresh);
        else StartCoroutine(RefreshNextFrame());
    }

    private IEnumerator RefreshNextFrame()
    {
        yield return null;
        Refresh();
    }

    private void Refresh() => ScoreBoardManager.Instance?.SortScoreBoard(_scoreTexts);
}
