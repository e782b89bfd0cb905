using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Autoload;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Leftovers.Framework;

/// <summary>
/// A manager that makes itself when none is in the loaded scenes, and kept across scene loads; never
/// while the game is quitting, so nothing is made during shutdown.
/// </summary>
public abstract class LazySingletonAutoCreate<T> : Behaviour where T : LazySingletonAutoCreate<T>
{
    public static bool IsQuitting => ApplicationScope.Current.Get<Cache>().isQuitting;

    public static T? Instance
    {
        get
        {
            var cache = ApplicationScope.Current.Get<Cache>();
            if (cache.isQuitting) return null;
            if (cache.instance.IsAlive()) return cache.instance;
            cache.instance = FindFirstObjectByType<T>();
            if (cache.instance != null) return cache.instance;
            var go = new GameObject("[" + typeof(T).Name + "]");
            go.AddComponent<PersistAcrossScenes>();
            cache.instance = go.AddComponent<T>();
            return cache.instance;
        }
    }

    protected override void Awake() => ApplicationScope.Current.Get<Cache>().isQuitting = false;

    protected override void OnApplicationQuit() => ApplicationScope.Current.Get<Cache>().isQuitting = true;

    private sealed class Cache
    {
        public T? instance;
        public bool isQuitting;
    }
}
