using Velkaro.Engine;

namespace Velkaro.Game.Race;

/// <summary>
/// Puts the time scale back to 1 whenever a scene loads: a tutorial's slow motion cut short by a
/// scene change would otherwise slow the next scene, its timers and its race clock.
/// </summary>
public sealed class TimeScaleReset : Behaviour
{
    [NonSerialized] private Action<Scene, LoadSceneMode>? onSceneLoaded;

    protected override void OnEnable() => SceneManager.SceneLoaded += onSceneLoaded ??= OnSceneLoaded;

    protected override void OnDisable()
    {
        if (onSceneLoaded != null) SceneManager.SceneLoaded -= onSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Time.TimeScale = 1f;
}
