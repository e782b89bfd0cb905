/*
 * Opens a round on the shared ScoreBoardManager: AddPlayerToScoreBoard sizes the ranking and takes
 * its top slot, then AddEnemies fills the slots below in list order. The player call goes first
 * because Initialize replaces the whole ranking with empty slots.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Scoreboard;

/// <summary>Starts a round of the ranking: the player first, then enemies with generated names and colours.</summary>
public class BaseScoreBoard : Behaviour
{
    public string playerName = "You";
    public Color playerNameColor = Color.White;

    public void AddPlayerToScoreBoard(int playerID, int totalPlayers)
    {
        var manager = ScoreBoardManager.Instance;
        if (manager == null) return;
        manager.Initialize(totalPlayers);
        manager.AddCompetitor(playerID, playerName, playerNameColor, true);
    }

    public void AddEnemies(List<int> enemies)
    {
        var manager = ScoreBoardManager.Instance;
        var names = NameProvider.Instance;
        if (manager == null) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            // Index and count select this enemy's own slice of the names.
            string name = names?.GetRandomName(i, enemies.Count) ?? "";
            var color = names?.GetRandomColor() ?? Color.White;
            manager.AddCompetitor(enemies[i], name, color, false);
        }
    }
}
