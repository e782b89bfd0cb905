using System.Collections;

namespace Velkaro.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle callbacks. The engine calls a callback only on
/// types that override it. Exceptions thrown by a callback are logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal BehaviourTypeInfo TypeInfo { get; private set; } = null!;
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    /// <summary>True between OnEnable and OnDisable: enabled and on an object active in the hierarchy.</summary>
    internal bool Live { get; set; }
    internal int Sequence { get; set; }
    /// <summary>The main-thread context its callbacks run under; made on its first callback.</summary>
    internal SynchronizationContext? OwnedContext { get; set; }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        TypeInfo = BehaviourTypeInfo.Of(GetType());
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsAttached || IsDestroyed) return;
            GameObject.Engine.Lifecycle.RefreshBehaviour(this);
            Transform.Observer?.HierarchyChanged();
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAttached && GameObject.ActiveInHierarchy;

    // Lifecycle callbacks, in the order the engine calls them.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Application notices.
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Physics notices.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>The inverse-kinematics pass of an animator on this object, where goals are set.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex) { }

    // Timed sequences.

    /// <summary>Starts a timed sequence; it runs at once up to its first wait. Null on an inactive object.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
        => GameObject.Engine.Coroutines.Start(this, routine, null);

    /// <summary>Starts the named method (returning IEnumerator), with at most one argument.</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null)
    {
        var routine = MessageDispatcher.InvokeForEnumerator(this, methodName, argument);
        return routine == null ? null : GameObject.Engine.Coroutines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) GameObject.Engine.Coroutines.Stop(coroutine);
    }

    public void StopCoroutine(IEnumerator routine) => GameObject.Engine.Coroutines.Stop(this, routine);

    public void StopCoroutine(string methodName) => GameObject.Engine.Coroutines.Stop(this, methodName);

    public void StopAllCoroutines() => GameObject.Engine.Coroutines.StopAll(this);

    // Delayed calls by method name, on scaled time.

    public void Invoke(string methodName, float delay) => GameObject.Engine.Invokes.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => GameObject.Engine.Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => GameObject.Engine.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameObject.Engine.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => GameObject.Engine.Invokes.IsInvoking(this, methodName);
}
