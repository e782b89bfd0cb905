using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

public static partial class Extensions
{
    public static void DisableShadows(this Transform root) => SetShadows(root, false);

    public static void EnableShadows(this Transform root) => SetShadows(root, true);

    /// <summary>
    /// Puts the material in every slot of each mesh renderer on the object and its active children,
    /// leaving out objects that carry the ignore tag (none when the tag is empty).
    /// </summary>
    public static void ApplyMaterial(this GameObject root, Material? material, string ignoreTag)
    {
        if (material == null) return;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (ignoreTag.Length > 0 && renderer.GameObject.CompareTag(ignoreTag)) continue;
            renderer.SharedMaterials = GetMaterialsArray(material, renderer.MaterialCount);
        }
    }

    public static Material[] GetMaterialsArray(Material material, int count)
    {
        var materials = new Material[count];
        Array.Fill(materials, material);
        return materials;
    }

    private static void SetShadows(Transform root, bool cast)
    {
        foreach (var renderer in root.GameObject.GetComponentsInChildren<Renderer>()) renderer.CastShadows = cast;
    }
}
