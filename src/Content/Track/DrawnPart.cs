using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>A primitive that is only drawn, never collided with: the track's decorations and the scenery beside it.</summary>
public static class DrawnPart
{
    public static GameObject Create(GameObject parent, PrimitiveType type, string name, Vector3 localPosition, Vector3 scale, Material material, bool castsShadow = true)
    {
        var go = Primitives.Create(type, name, material);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        if (!castsShadow) go.GetComponent<MeshRenderer>()!.CastShadows = false;
        return go;
    }
}
