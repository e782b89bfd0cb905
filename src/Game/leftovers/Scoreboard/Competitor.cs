using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Scoreboard;

/// <summary>One entry of the ranking; an id of -1 marks a slot nobody has taken yet.</summary>
public sealed class Competitor
{
    public int competitorId = -1;
    public string competitorName = "";
    public Color nameColor = Color.White;
    public int score;
    public bool isThePlayer;

    public Competitor() { }

    public Competitor(int id, string name, Color color, bool isPlayer)
    {
        competitorId = id;
        competitorName = name;
        nameColor = color;
        isThePlayer = isPlayer;
    }
}
