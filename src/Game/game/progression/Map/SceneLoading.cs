using Velkaro.Engine;

namespace Velkaro.Game.Progression;

/// <summary>Scene changes of the menu screens.</summary>
public static class SceneLoading
{
    public static void Load(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            Log.Error("SceneLoading: no scene name given; nothing is loaded.");
            return;
        }
        SceneManager.LoadScene(sceneName);
    }
}
