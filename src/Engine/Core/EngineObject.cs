using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Base of everything the engine owns: objects, components, data assets, materials, clips.</summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed; a destroyed object counts as missing.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>Called when a destroyed non-scene object (an asset) is released.</summary>
    internal virtual void DestroyNow() => IsDestroyed = true;

    public override string ToString() => $"{Name} ({GetType().Name})";

    public static T Instantiate<T>(T original) where T : EngineObject
        => ObjectCloner.Clone(GameEngine.Current, original, null, null, null, false);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => ObjectCloner.Clone(GameEngine.Current, original, position, rotation, null, false);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => ObjectCloner.Clone(GameEngine.Current, original, position, rotation, parent, true);

    /// <summary>Clones under a parent; with worldPositionStays false the clone keeps the template's local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => ObjectCloner.Clone(GameEngine.Current, original, null, null, parent, worldPositionStays);

    /// <summary>Destroys at the end of the frame, or after delay scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameEngine.Current.Lifecycle.RequestDestroy(obj, delay);
    }

    /// <summary>Destroys at once, running disable and destroy notices now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameEngine.Current.Lifecycle.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed) return;
        GameEngine.Current.Scenes.KeepAlive(go.Transform.Root.GameObject);
    }

    /// <summary>First component of type T on an active object of the loaded scenes, in hierarchy order.</summary>
    public static T? FindFirstObjectByType<T>() where T : class
        => GameEngine.Current.Scenes.FindFirst<T>(includeInactive: false);

    public static T? FindAnyObjectByType<T>(bool includeInactive = false) where T : class
        => GameEngine.Current.Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every component of type T in the loaded scenes in hierarchy order; templates never count.</summary>
    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GameEngine.Current.Scenes.FindAll(list, includeInactive);
        return list;
    }
}
