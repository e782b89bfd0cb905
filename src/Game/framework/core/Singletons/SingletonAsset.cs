using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Singletons;

/// <summary>Base of a settings or database asset, loaded from the built-in resources under its class name.</summary>
public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>
{
    public static T? Instance
    {
        get
        {
            var cache = ApplicationScope.Current.Get<Cache>();
            // a missing asset is not remembered: the next access tries the load again
            cache._instance ??= Resources.Load<T>(typeof(T).Name);
            return cache._instance;
        }
    }

    private sealed class Cache
    {
        public T? _instance;
    }
}
