using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Velkaro.Engine;

/// <summary>Calls methods by name: messages to every component of an object, named sequences and delayed calls.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();

    private static MethodInfo[] MethodsNamed(Type type, string name)
        => cache.GetOrAdd((type, name), static key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) found.Add(m);
                }
            }
            return found.ToArray();
        });

    /// <summary>Picks the overload that takes the argument, else the one without parameters.</summary>
    private static MethodInfo? Pick(Type type, string name, object? argument, bool hasArgument)
    {
        MethodInfo? none = null;
        foreach (var m in MethodsNamed(type, name))
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) { none ??= m; continue; }
            if (!hasArgument) continue;
            var pt = ps[0].ParameterType;
            if (argument == null ? !pt.IsValueType : pt.IsInstanceOfType(argument)) return m;
        }
        return none;
    }

    public static void Send(GameObject go, string methodName, object? argument, bool hasArgument, bool requireReceiver)
    {
        bool received = false;
        var snapshot = go.components.ToArray();
        foreach (var c in snapshot)
        {
            if (c.IsDestroyed || c is not Behaviour) continue;
            var method = Pick(c.GetType(), methodName, argument, hasArgument);
            if (method == null) continue;
            received = true;
            Call(c, method, argument);
        }
        if (!received && requireReceiver)
            Log.Error($"SendMessage {methodName} has no receiver!");
    }

    public static void InvokeByName(Behaviour target, string methodName)
    {
        var method = Pick(target.GetType(), methodName, null, false);
        if (method == null)
        {
            Log.Error($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Call(target, method, null);
    }

    public static IEnumerator? InvokeForEnumerator(Behaviour target, string methodName, object? argument)
    {
        var method = Pick(target.GetType(), methodName, argument, argument != null);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Error($"Coroutine '{methodName}' couldn't be started on {target.GetType().Name}.");
            return null;
        }
        return Call(target, method, argument) as IEnumerator;
    }

    private static object? Call(Component target, MethodInfo method, object? argument)
    {
        try
        {
            return method.Invoke(target, method.GetParameters().Length == 0 ? null : new[] { argument });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Log.Exception(e.InnerException, $"{target.GetType().Name}.{method.Name} on '{target.Name}'");
            return null;
        }
    }
}
