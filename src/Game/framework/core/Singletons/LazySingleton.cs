using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Singletons;

/// <summary>
/// Base of a scene-resident manager: <see cref="Instance"/> finds the first live one in the loaded
/// scenes and caches it. Nothing is ever created, so callers that may run without one test for null.
/// </summary>
public abstract class LazySingleton<T> : Behaviour where T : LazySingleton<T>
{
    public static T? Instance
    {
        get
        {
            var cache = ApplicationScope.Current.Get<Cache>();
            if (cache.instance.IsAlive()) return cache.instance;
            // a destroyed manager counts as missing: search again, and cache whatever is found (maybe none)
            cache.instance = EngineObject.FindFirstObjectByType<T>();
            return cache.instance;
        }
    }

    private sealed class Cache
    {
        public T? instance;
    }
}
