using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Singletons;

/// <summary>
/// Per-application state of the framework's statics (singleton caches, shared name lists, flags).
/// Each engine is one application, so engines running side by side in tests never share them.
/// </summary>
public sealed class ApplicationScope : EngineModule
{
    private readonly Dictionary<Type, object> values = new();

    public static ApplicationScope Current => GameEngine.Current.GetModule<ApplicationScope>();

    /// <summary>The state record of type T, created on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (values.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = new T();
        values[typeof(T)] = created;
        return created;
    }
}
