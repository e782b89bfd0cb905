using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

public static partial class Extensions
{
    /// <summary>Sets the object's active flag; nothing when the object is missing.</summary>
    public static void TrySetActive(this GameObject? target, bool active)
    {
        if (target.IsAlive()) target.SetActive(active);
    }

    /// <summary>The direct children in order; none when there are no children.</summary>
    public static Transform[]? GetChildren(this Transform transform)
    {
        if (transform.ChildCount == 0) return null;
        var children = new Transform[transform.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = transform.GetChild(i);
        return children;
    }

    /// <summary>
    /// Whether the mask has the layer's bit, the layer taken modulo 32 (call it as
    /// <c>Extensions.Contains(mask, layer)</c>: the mask's own <c>Contains</c> refuses layers outside 0 to 31).
    /// </summary>
    public static bool Contains(this LayerMask mask, int layer) => (mask.Value & (1 << layer)) != 0;
}
