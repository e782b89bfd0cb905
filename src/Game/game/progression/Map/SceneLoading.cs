using Velkaro.Engine;
using Velkaro.Game.Race;

namespace Velkaro.Game.Progression;

/// <summary>Scene changes of the menu screens, through the loading curtain when the game has one.</summary>
public static class SceneLoading
{
    public static void Load(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            Log.Error("SceneLoading: no scene name given; nothing is loaded.");
            return;
        }
        var curtain = SceneTransitionWindow.Instance;
        if (curtain != null) curtain.OpenAndLoadScene(sceneName, false);
        else SceneManager.LoadScene(sceneName);
    }
}
