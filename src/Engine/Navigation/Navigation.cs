using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Navigation-mesh queries. The engine bakes no navigation mesh, so every query reports that there
/// is none and callers fall back to their own points.
/// </summary>
public static class Navigation
{
    public const int AllAreas = -1;

    public static bool HasMesh => false;

    /// <summary>The nearest mesh position within <paramref name="maxDistance"/> of the source; false, with the source itself, when there is none.</summary>
    public static bool SamplePosition(Vector3 source, out Vector3 position, float maxDistance, int areaMask)
    {
        position = source;
        return false;
    }
}
