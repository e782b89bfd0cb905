/*
 * Creates one instance of each concrete IScenario type that has a public parameterless
 * constructor, and returns them sorted by ordinal name.
 */
using System.Reflection;

namespace Velkaro.Engine;

/// <summary>Every scenario of the given assemblies, by name.</summary>
public static class ScenarioCatalog
{
    public static IReadOnlyDictionary<string, IScenario> Discover(params Assembly[] assemblies)
    {
        var result = new SortedDictionary<string, IScenario>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!typeof(IScenario).IsAssignableFrom(type) || type.IsAbstract || type.IsInterface) continue;
                if (type.GetConstructor(Type.EmptyTypes) == null) continue;
                var scenario = (IScenario)Activator.CreateInstance(type)!;
                // The name is the key, so a later type with the same name replaces the earlier
                // one.
                result[scenario.Name] = scenario;
            }
        }
        return result;
    }
}
