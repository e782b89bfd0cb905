using Velkaro.Engine.UI;

namespace Velkaro.Game.Leftovers.Scoreboard;

/// <summary>One row of a scoreboard: its label, its background and how much of a name it shows.</summary>
public sealed class ScoreText
{
    public string name = "";
    public Label? scoreTextUIElement;
    public Image? backGroundImage;
    public int maxCharsForName = 10;
}
