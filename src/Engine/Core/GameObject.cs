using System.Reflection;

namespace Velkaro.Engine;

/// <summary>An object of a scene: a transform, a list of components, an active flag, a layer and a tag.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = new(4);
    private int layer;

    /// <summary>Creates an object at the root of the scene being built, else of the active scene.</summary>
    public GameObject(string name = "New Game Object") : this(name, GameEngine.Current.Scenes.CreationScene)
    {
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    internal GameObject(string name, Scene scene)
    {
        Engine = GameEngine.Current;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = scene;
        scene.AddRoot(this);
        ActiveInHierarchy = scene.IsLive;
    }

    internal GameEngine Engine { get; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (a root object's scene, shared by its children).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself, all parents active and in a live scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is between 0 and 31.");
            layer = value;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (IsDestroyed || ActiveSelf == value) return;
        ActiveSelf = value;
        Engine.Lifecycle.RefreshActivation(this);
        Transform.Observer?.HierarchyChanged();
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("An object has exactly one transform.", nameof(type));
        if (type.GetCustomAttribute<DisallowMultipleComponentAttribute>() != null)
        {
            var existing = GetComponent(type);
            if (existing != null) return existing;
        }
        foreach (var required in type.GetCustomAttributes<RequireComponentAttribute>())
        {
            if (GetComponent(required.Type) == null) AddComponent(required.Type);
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// The physics notices some behaviour of the object takes (enabled or not), so a contact that
    /// nobody here listens to is not handed out every physics step.
    /// </summary>
    internal PhysicsNotice HeardNotices { get; private set; }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour b) HeardNotices |= b.TypeInfo.PhysicsNotices;
        Engine.Lifecycle.OnComponentAdded(component);
        Transform.Observer?.HierarchyChanged();
    }

    internal void RemoveComponentEntry(Component component)
    {
        components.Remove(component);
        var heard = PhysicsNotice.None;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) heard |= b.TypeInfo.PhysicsNotices;
        }
        HeardNotices = heard;
        Transform.Observer?.HierarchyChanged();
        if (ReferenceEquals(Transform.Observer, component)) Transform.Observer = null;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => Transform.FindInHierarchy<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Transform.CollectInHierarchy(list, includeInactive);
        return list;
    }

    /// <summary>Fills the list (cleared first) with what <see cref="GetComponentsInChildren{T}(bool)"/> returns, for callers that reuse one list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Transform.CollectInHierarchy(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every component of this object that has it.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
        => MessageDispatcher.Send(this, methodName, argument, hasArgument: argument != null, requireReceiver);

    /// <summary>Calls the named method on every component of this object and its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        var list = new List<Transform>();
        Transform.CollectInHierarchy(list, includeInactive: false);
        foreach (var t in list) MessageDispatcher.Send(t.GameObject, methodName, argument, argument != null, false);
    }

    /// <summary>An active object by name, or by a path from a root ("Root/Child/Leaf").</summary>
    public static GameObject? Find(string name) => GameEngine.Current.Scenes.FindObjectByName(name);

    public static GameObject? FindWithTag(string tag) => GameEngine.Current.Scenes.FindObjectWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => GameEngine.Current.Scenes.FindObjectsWithTag(tag);

    public override string ToString() => Name;
}
