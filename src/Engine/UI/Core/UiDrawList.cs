using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// Every visible graphic of the active canvases in draw order: world and camera canvases first, then
/// overlays, each group by sorting order (then by when the canvas was enabled); inside a canvas in
/// hierarchy order, parents before children, siblings in order. The host draws it front to back
/// order reversed for hit tests.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> items = new();
    private readonly List<Canvas> roots = new();

    public int Count => items.Count;

    public UiDrawItem this[int index] => items[index];

    /// <summary>The canvases drawn as layers, in order.</summary>
    public IReadOnlyList<Canvas> Layers => roots;

    internal void Build(List<Canvas> canvases)
    {
        items.Clear();
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsAlive() || !c.IsActiveAndEnabled || !c.IsSortingRoot) continue;
            int at = roots.Count;
            while (at > 0 && Compare(roots[at - 1], c) > 0) at--;
            roots.Insert(at, c);
        }
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            float above = 1f;
            var parent = root.Transform.Parent;
            if (parent != null) CanvasGroup.Evaluate(parent.GameObject, out above, out _, out _);
            Walk(root.Transform, root, above, false, default, true);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int layerA = a.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
        int layerB = b.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (layerA != layerB) return layerA.CompareTo(layerB);
        return a.SortingOrder.CompareTo(b.SortingOrder);
    }

    private void Walk(Transform t, Canvas canvas, float alpha, bool hasClip, Rect clip, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        RectTransform? rect = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r: rect = r; break;
                case Canvas c when !isRoot && c.Enabled && c.OverrideSorting: return;
                case CanvasGroup g when g.Enabled: alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha; break;
            }
        }
        if (rect == null) return;
        var screen = RectTransformUtility.ScreenRect(rect);
        var local = rect.Rect;
        float sx = local.Width > 1e-6f ? screen.Width / local.Width : 0f;
        float sy = local.Height > 1e-6f ? screen.Height / local.Height : 0f;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled) continue;
            items.Add(new UiDrawItem { Graphic = g, Canvas = canvas, ScreenRect = screen, Alpha = alpha, HasClip = hasClip, Clip = clip, ScaleX = sx, ScaleY = sy });
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask { Enabled: true }) continue;
            clip = hasClip ? clip.Intersect(screen) : screen;
            hasClip = true;
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), canvas, alpha, hasClip, clip, false);
    }

    /// <summary>The topmost raycast-target graphic under the point whose groups block raycasts; null when none.</summary>
    public Graphic? Raycast(Vector2 screenPoint, List<Graphic>? all = null)
    {
        Graphic? top = null;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || !g.IsAlive() || !g.IsActiveAndEnabled) continue;
            if (item.HasClip && !item.Clip.Contains(screenPoint)) continue;
            if (!item.ScreenRect.Contains(screenPoint)) continue;
            CanvasGroup.Evaluate(g.GameObject, out _, out _, out bool blocks);
            if (!blocks) continue;
            if (all == null) return g;
            top ??= g;
            all.Add(g);
        }
        return top;
    }
}
