/*
 * Builds the draw layers by reflection, making one instance of each concrete layer type that has a
 * parameterless constructor, public or not. RaylibHost.Run adds its extra layers and then sorts by
 * Order, so the order returned here carries no meaning.
 */
using System.Reflection;

namespace Velkaro.Engine.Raylib;

/// <summary>Finds the <see cref="IRaylibLayer"/> implementations of this assembly.</summary>
internal static class RaylibLayers
{
    public static List<IRaylibLayer> Discover(EngineLog log)
    {
        var layers = new List<IRaylibLayer>();
        foreach (var type in typeof(IRaylibLayer).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IRaylibLayer).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) == null)
            {
                log.Warning($"Draw layer {type.Name} has no parameterless constructor and is skipped.");
                continue;
            }
            layers.Add((IRaylibLayer)Activator.CreateInstance(type, nonPublic: true)!);
        }
        return layers;
    }
}
