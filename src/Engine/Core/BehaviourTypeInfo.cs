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
}

/// <summary>Per behaviour type: which callbacks it overrides and its run order.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> cache = new();

    private BehaviourTypeInfo(Type type)
    {
        foreach (Callbacks flag in Enum.GetValues<Callbacks>())
        {
            if (flag == Callbacks.None) continue;
            if (Overrides(type, flag.ToString())) Overridden |= flag;
        }
        RunOrder = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public Callbacks Overridden { get; }

    public int RunOrder { get; }

    public bool Has(Callbacks flag) => (Overridden & flag) != 0;

    public static BehaviourTypeInfo Of(Type type) => cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(flags))
        {
            if (method.Name != name || !method.IsVirtual) continue;
            if (method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour))
                return true;
        }
        return false;
    }
}
