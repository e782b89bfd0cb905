/*
 * Forwards static calls to the SceneSystem of the current engine and keeps no state of its own, so
 * logging, return values and queueing are those of that instance. Load and unload calls only queue
 * a request; the scene count and lookups change once the engine has processed it.
 */
namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's scenes.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up on every call, so a change of GameEngine.Current takes effect at once.
    /// </summary>
    private static SceneSystem Scenes => GameEngine.Current.Scenes;

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);

    public static int SceneCount => Scenes.SceneCount;

    public static Scene GetSceneAt(int index) => Scenes.GetSceneAt(index);

    public static Scene? GetSceneByName(string name) => Scenes.GetSceneByName(name);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadScene(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadScene(buildIndex, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadSceneAsync(name, mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadSceneAsync(buildIndex, mode);

    public static AsyncOperation? UnloadSceneAsync(string name) => Scenes.UnloadSceneAsync(name);

    public static AsyncOperation? UnloadSceneAsync(Scene scene) => Scenes.UnloadSceneAsync(scene);

    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        // Subscribes on the engine current at this moment; a later remove finds the handler only
        // while that same engine is current.
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }
}
