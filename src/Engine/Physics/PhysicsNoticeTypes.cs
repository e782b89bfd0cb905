/*
 * Finds by reflection which physics callbacks a type overrides and caches the answer per type, so
 * the scan is not repeated for each notice.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Velkaro.Engine;

/// <summary>Per behaviour type, which physics callbacks it overrides; only those types are called.</summary>
internal static class PhysicsNoticeTypes
{
    private static readonly ConcurrentDictionary<Type, PhysicsNotice> cache = new();

    public static PhysicsNotice Of(Type type) => cache.GetOrAdd(type, static t => Scan(t));

    private static PhysicsNotice Scan(Type type)
    {
        var result = PhysicsNotice.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(flags))
        {
            // Inherited Behaviour versions do not count as overrides.
            if (!method.IsVirtual || method.DeclaringType == typeof(Behaviour)) continue;
            // The slot must originate in Behaviour, which rules out unrelated virtual methods with
            // the same name.
            if (method.GetBaseDefinition().DeclaringType != typeof(Behaviour)) continue;
            // "OnTriggerEnter" becomes "TriggerEnter"; names without a matching flag fail to parse
            // and are ignored.
            var name = method.Name.StartsWith("On", StringComparison.Ordinal) ? method.Name[2..] : method.Name;
            if (Enum.TryParse<PhysicsNotice>(name, out var notice)) result |= notice;
        }
        return result;
    }
}
