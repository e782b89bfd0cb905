/*
 * Holds the cup panels of the leaderboard tab and passes each cup button on to the matching one. A
 * TurnOn method calls that panel's ShowLeaderboard, which in turn asks GetActiveLeaderboard which
 * panel to fade out.
 */
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>The leaderboard tab: one panel per cup, one shown at a time.</summary>
public sealed class LeaderboardWindow : Behaviour
{
    public Transform? leaderboard;
    public List<LeaderboardController> leaderboardControllers = new();

    public static LeaderboardWindow? Instance => PublishedInstance<LeaderboardWindow>.Value;

    protected override void Awake() => PublishedInstance<LeaderboardWindow>.Value = this;

    /// <summary>
    /// Clears the published instance just when it is still this window, so a newer window's
    /// registration survives.
    /// </summary>
    protected override void OnDestroy() => PublishedInstance<LeaderboardWindow>.ClearIf(this);

    protected override void Start()
    {
        leaderboardControllers.Clear();
        // Hidden panels must be included; their order here is the cup index TurnOn uses.
        if (leaderboard != null) leaderboard.GameObject.GetComponentsInChildren(leaderboardControllers, includeInactive: true);
    }

    public void TurnOnFirstCup() => TurnOn(0);

    public void TurnOnSecondCup() => TurnOn(1);

    public void TurnOnThirdCup() => TurnOn(2);

    /// <summary>The object of the first panel that is active in the hierarchy.</summary>
    public GameObject? GetActiveLeaderboard()
    {
        foreach (var controller in leaderboardControllers)
        {
            if (controller.IsAlive() && controller.GameObject.ActiveInHierarchy) return controller.GameObject;
        }
        return null;
    }

    private void TurnOn(int index)
    {
        // A button for a cup without a panel does nothing.
        if (index < leaderboardControllers.Count) leaderboardControllers[index].ShowLeaderboard();
    }
}
