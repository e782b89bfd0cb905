using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>The end of a round: a win or a lose panel.</summary>
public sealed class WindowEndGameplay : WindowBase
{
    public RectTransform? WinPanel;
    public RectTransform? LosePanel;

    public void Init(bool displayWinPanel)
    {
        WinPanel?.GameObject.SetActive(displayWinPanel);
        LosePanel?.GameObject.SetActive(!displayWinPanel);
    }

    public override void Close()
    {
        base.Close();
        WinPanel?.GameObject.SetActive(false);
        LosePanel?.GameObject.SetActive(false);
    }
}
