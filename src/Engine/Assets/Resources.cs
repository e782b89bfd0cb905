/*
 * Forwards each call to the ResourceRegistry of GameEngine.Current, which is looked up anew every
 * time, so nothing is cached here and a change of the current engine takes effect with the next
 * call.
 */
namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's built-in resources.</summary>
public static class Resources
{
    private static ResourceRegistry Registry => GameEngine.Current.Resources;

    public static T? Load<T>(string path) where T : class => Registry.Load<T>(path);

    public static object? Load(string path, Type type) => Registry.Load(path, type);

    public static List<T> LoadAll<T>(string folder) where T : class => Registry.LoadAll<T>(folder);

    public static void UnloadAsset(EngineObject asset) => Registry.UnloadAsset(asset);

    public static ResourceRequest LoadAsync<T>(string path) where T : class => Registry.LoadAsync<T>(path);
}
