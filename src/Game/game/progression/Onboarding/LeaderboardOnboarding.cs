/*
 * Leads the player to the leaderboard tab and then back to the map, once the first cup is
 * completed. The base class drives it: its Start asks ShouldRun, calls Prepare, and then runs
 * Steps at once or after the last track's animation.
 */
using System.Collections;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Progression;

/// <summary>Once the first cup is done: the leaderboard tab, then back to the map.</summary>
public sealed class LeaderboardOnboarding : MenuOnboarding
{
    public const string TapLeaderboardText = "Now that you completed all the tracks in the first cup, tap here to view the leaderboard!";

    public Button? leaderboardTab;
    public Button? mainMapButton;

    protected override bool ShouldRun(VelkaroGameManager progress)
        => !progress.HasLeaderboardOnboardingBeenShown() && progress.IsFirstCupCompleted();

    protected override void Prepare(VelkaroGameManager progress) => progress.IsLeaderboardOnboardingActive = true;

    protected override IEnumerator Steps()
    {
        var progress = VelkaroGameManager.Instance;
        yield return DimAndShow(ProgressionTexts.Get("onboarding.leaderboard.tab", TapLeaderboardText));
        yield return PointAndWait(leaderboardTab, clickOnly: true);

        Hide(tutorialHand);
        Hide(highlightCircle);
        Hide(background);
        SetBlocker(false);
        SetInstructions("");
        // Marked before the wait for the map button, so a player who leaves during the second half
        // is not shown the tutorial again.
        progress?.MarkLeaderboardOnboardingAsShown();
        if (progress != null) progress.IsLeaderboardOnboardingActive = false;
        Unregister();

        SetBlocker(true);
        if (mainMapButton != null) yield return WaitForButtonPress(mainMapButton, clickOnly: true);
        HideInstructions();
        // WaitForButtonPress leaves the blocker on when it ends, so it has to be lifted here or
        // the map would take no presses.
        SetBlocker(false);
        yield return SetupMap();
    }
}
