using Velkaro.Engine;

namespace Velkaro.Game.Progression;

/// <summary>The rows of one cup's leaderboard.</summary>
[Serializable]
public sealed class LeaderBoard
{
    public List<Record> records = new();

    public enum TeamsEnum
    {
        BLUE = 0,
        RED = 1,
    }

    /// <summary>One row: a rival, or the player under the progress asset's player name.</summary>
    [Serializable]
    public sealed class Record
    {
        public string playerName = "";
        /// <summary>Total cup time in whole seconds.</summary>
        public int seconds;
        public TeamsEnum team;
        [NonSerialized] public Sprite? flagSprite;
        public string country = "";
    }
}
