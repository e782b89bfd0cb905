/*
 * Finds methods by name through reflection and calls them on components. Each entry point asks
 * Pick for the overload that suits the argument, Pick reads the cached candidates for the type,
 * and Call runs the chosen one. An exception thrown inside the called method is logged and ends
 * there, so the caller goes on. A name that finds nothing is reported to the log, which a
 * broadcast does just when a receiver is required.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Velkaro.Engine;

/// <summary>Calls methods by name: messages to every component of an object, named sequences and delayed calls.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Keyed by runtime type and name. A name with no match is stored as an empty array, so a
    /// failed lookup is not repeated by reflection.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), NamedMethod[]> cache = new();

    /// <summary>A method found by name, with the type of its one parameter (null when it takes none).</summary>
    private readonly record struct NamedMethod(MethodInfo Method, Type? Parameter);

    private static NamedMethod[] MethodsNamed(Type type, string name)
        => cache.GetOrAdd((type, name), static key =>
        {
            var found = new List<NamedMethod>();
            // Walks from the runtime type up to its bases, since private methods of a base are not
            // listed on the derived type. Derived methods come first, so an override is picked
            // ahead of its base declaration.
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length <= 1) found.Add(new NamedMethod(m, ps.Length == 0 ? null : ps[0].ParameterType));
                }
            }
            return found.ToArray();
        });

    /// <summary>Picks the overload that takes the argument, else the one without parameters.</summary>
    private static NamedMethod? Pick(Type type, string name, object? argument, bool hasArgument)
    {
        NamedMethod? none = null;
        foreach (var m in MethodsNamed(type, name))
        {
            if (m.Parameter == null) { none ??= m; continue; }
            if (!hasArgument) continue;
            // Null fits a reference type parameter but not a value type. Otherwise the type must
            // match without conversion: a boxed int fits int or object, not float.
            if (argument == null ? !m.Parameter.IsValueType : m.Parameter.IsInstanceOfType(argument)) return m;
        }
        return none;
    }

    public static void Send(GameObject go, string methodName, object? argument, bool hasArgument, bool requireReceiver)
    {
        bool received = false;
        // A receiver may add or remove components while it runs, so the loop goes over a copy; the
        // destroyed test inside it skips those an earlier receiver destroyed.
        var snapshot = go.components.ToArray();
        foreach (var c in snapshot)
        {
            if (c.IsDestroyed || c is not Behaviour) continue;
            var method = Pick(c.GetType(), methodName, argument, hasArgument);
            if (method is not { } found) continue;
            // Set before the call, so a receiver that throws still counts as one.
            received = true;
            Call(c, found, argument);
        }
        if (!received && requireReceiver)
            Log.Error($"SendMessage {methodName} has no receiver!");
    }

    public static void InvokeByName(Behaviour target, string methodName)
    {
        var method = Pick(target.GetType(), methodName, null, false);
        if (method is not { } found)
        {
            Log.Error($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Call(target, found, null);
    }

    public static IEnumerator? InvokeForEnumerator(Behaviour target, string methodName, object? argument)
    {
        // A null argument is treated as no argument here, so it selects a method without
        // parameters.
        var method = Pick(target.GetType(), methodName, argument, argument != null);
        // The return type is checked before the call, so a method that cannot give an enumerator
        // is not run for nothing.
        if (method is not { } found || !typeof(IEnumerator).IsAssignableFrom(found.Method.ReturnType))
        {
            Log.Error($"Coroutine '{methodName}' couldn't be started on {target.GetType().Name}.");
            return null;
        }
        return Call(target, found, argument) as IEnumerator;
    }

    private static object? Call(Component target, NamedMethod method, object? argument)
    {
        try
        {
            return method.Method.Invoke(target, method.Parameter == null ? null : new[] { argument });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what the method threw; the inner exception is logged because it
            // carries the useful stack trace.
            Log.Exception(e.InnerException, $"{target.GetType().Name}.{method.Method.Name} on '{target.Name}'");
            return null;
        }
    }
}
