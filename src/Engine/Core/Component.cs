/*
 * Ties a component to its owning object and forwards tag, lookup and message calls to it, so a
 * component can be used in place of its object. The link is empty until Attach runs; before that
 * the forwarding members throw through GameObject, while Name and ToString still work.
 */
namespace Velkaro.Engine;

/// <summary>A part of a game object. Behaviours add an enabled flag and lifecycle callbacks.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    /// <summary>
    /// Throws rather than returning null, so callers need no check but must not use it before
    /// Attach, for example in a constructor.
    /// </summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// Reads the field directly so that logging an unattached component cannot throw: the name is
    /// then empty and setting it does nothing.
    /// </summary>
    public override string Name
    {
        get => gameObject?.Name ?? "";
        set { if (gameObject != null) gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal bool IsAttached => gameObject != null;

    /// <summary>
    /// Overrides must call the base method first, as Behaviour does, or GameObject keeps throwing.
    /// </summary>
    internal virtual void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
