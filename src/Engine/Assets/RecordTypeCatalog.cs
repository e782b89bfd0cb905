using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velkaro.Engine;

/// <summary>
/// The classes a nested record of a data file may name with "$type": only those of the assemblies
/// registered for content (the game's and the content's), never an arbitrary type of the runtime,
/// so a data file cannot make the loader build something it was not meant to.
/// </summary>
internal sealed class RecordTypeCatalog
{
    private readonly HashSet<Assembly> assemblies = new();
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public void Add(Assembly assembly)
    {
        if (!assemblies.Add(assembly)) return;
        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters) continue;
            if (typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)) continue;
            AddName(type.Name, type);
            if (type.FullName != null) AddName(type.FullName, type);
        }
    }

    /// <summary>The class a "$type" names for a field declared as <paramref name="declared"/>; false with the reason otherwise.</summary>
    public bool TryResolve(string name, Type declared, [NotNullWhen(true)] out Type? type, out string reason)
    {
        type = null;
        if (!byName.TryGetValue(name, out var candidates))
        {
            reason = "no record class of the game or its content has that name";
            return false;
        }
        foreach (var candidate in candidates)
        {
            if (!declared.IsAssignableFrom(candidate)) continue;
            if (type != null)
            {
                reason = $"the name is ambiguous ({type.FullName}, {candidate.FullName}); use the full name";
                type = null;
                return false;
            }
            type = candidate;
        }
        if (type == null)
        {
            reason = $"it does not derive from {declared.Name}";
            return false;
        }
        reason = "";
        return true;
    }

    private void AddName(string name, Type type)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }
}
