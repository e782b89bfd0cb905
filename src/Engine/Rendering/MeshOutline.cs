namespace Velkaro.Engine;

/// <summary>
/// The outline an opaque mesh material asks for: "_OutlineWidth" in world units around the mesh's
/// silhouette, in "_OutlineColor" (black unless set), unlit and casting no shadow.
/// </summary>
public readonly record struct MeshOutline(float Width, Color Color)
{
    public static readonly MeshOutline None = new(0f, Color.Black);

    public bool IsVisible => Width > 0f && Color.A > 0f;

    public static MeshOutline Of(Material? material)
    {
        if (material == null || material.IsDestroyed) return None;
        float width = material.GetFloat(Material.OutlineWidthProperty);
        // a tween overshooting below zero, or a NaN, would push the hull inwards or off to nowhere
        if (!(width > 0f) || float.IsInfinity(width)) return None;
        return new MeshOutline(width, material.GetColor(Material.OutlineColorProperty));
    }
}
