using System.Collections.Concurrent;
using System.Reflection;

namespace Velkaro.Engine;

[Flags]
internal enum Callbacks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationPause = 1 << 8,
    OnApplicationFocus = 1 << 9,
    OnApplicationQuit = 1 << 10,
    OnAnimatorIK = 1 << 11,
}

/// <summary>
/// Per behaviour type: which callbacks it overrides (lifecycle, physics notices, inverse
/// kinematics) and its run order. The one place that reads a type's overrides, once per type, so
/// each caller only calls the behaviours that listen.
/// </summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> cache = new();

    private BehaviourTypeInfo(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(flags))
        {
            if (!method.IsVirtual || method.DeclaringType == typeof(Behaviour)) continue;
            if (method.GetBaseDefinition().DeclaringType != typeof(Behaviour)) continue;
            if (Enum.TryParse<Callbacks>(method.Name, out var callback)) Overridden |= callback;
            else if (method.Name.StartsWith("On", StringComparison.Ordinal) && Enum.TryParse<PhysicsNotice>(method.Name.AsSpan(2), out var notice)) PhysicsNotices |= notice;
        }
        RunOrder = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public Callbacks Overridden { get; }

    /// <summary>The trigger and collision notices the type overrides.</summary>
    public PhysicsNotice PhysicsNotices { get; }

    public int RunOrder { get; }

    public bool Has(Callbacks flag) => (Overridden & flag) != 0;

    public bool Has(PhysicsNotice notice) => (PhysicsNotices & notice) != 0;

    public static BehaviourTypeInfo Of(Type type) => cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));
}
