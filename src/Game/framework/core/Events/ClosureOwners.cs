using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Events;

/// <summary>
/// Finds the owner behind a compiler-made closure, so a lambda listener counts as owned by the
/// component that wrote it. The fields are looked up once per closure class.
/// </summary>
internal static class ClosureOwners
{
    // a lambda inside a lambda keeps its outer closure in a field; two levels cover the code we write
    private const int MaxDepth = 2;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByClosure = new();

    /// <summary>False when any engine object the closure holds has been destroyed.</summary>
    public static bool IsAlive(object closure, int depth)
    {
        var fields = fieldsByClosure.GetOrAdd(closure.GetType(), static type => OwnerFields(type));
        for (int i = 0; i < fields.Length; i++)
        {
            var value = fields[i].GetValue(closure);
            if (value is EngineObject owner)
            {
                if (owner.IsDestroyed) return false;
            }
            else if (value != null && depth < MaxDepth && !IsAlive(value, depth + 1))
            {
                return false;
            }
        }
        return true;
    }

    private static FieldInfo[] OwnerFields(Type type)
    {
        if (!type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) return Array.Empty<FieldInfo>();
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // a lambda written in a component holds that component: it is the owner, whatever else it captured
        foreach (var field in fields)
        {
            if (field.Name == "<>4__this") return typeof(EngineObject).IsAssignableFrom(field.FieldType) ? new[] { field } : Array.Empty<FieldInfo>();
        }
        // a lambda inside a lambda finds the component through the outer closure; captured objects
        // that merely sit in a local are no owners (one closure class serves every lambda of a scope)
        var outer = new List<FieldInfo>();
        foreach (var field in fields)
        {
            if (field.FieldType.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) outer.Add(field);
        }
        return outer.ToArray();
    }
}
