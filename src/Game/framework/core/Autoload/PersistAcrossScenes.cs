using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Core.Autoload;

/// <summary>Keeps its object across scene loads; with <see cref="destroyIfPresent"/>, one copy per object name.</summary>
public sealed class PersistAcrossScenes : Behaviour
{
    public bool destroyIfPresent;

    /// <summary>Names registered by copies that keep one per name; it only grows for the life of the application.</summary>
    public static List<string> Names => ApplicationScope.Current.Get<Registry>().names;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        DestroyIfNeeded();
    }

    public void DestroyIfNeeded()
    {
        if (!destroyIfPresent) return;
        if (Names.Contains(GameObject.Name)) Destroy(GameObject);
        else Names.Add(GameObject.Name);
    }

    private sealed class Registry
    {
        public readonly List<string> names = new();
    }
}
