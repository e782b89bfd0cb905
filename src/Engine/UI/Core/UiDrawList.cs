using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// Every visible graphic of the active canvases in draw order: world and camera canvases first, then
/// overlays, each group by sorting order (then by when the canvas was enabled); inside a canvas in
/// hierarchy order, parents before children, siblings in order. The host draws it front to back
/// order reversed for hit tests. A subtree faded to alpha 0 whose groups block no raycasts is
/// neither drawn nor hit, so it is not listed at all (unless a group somewhere ignores its parents).
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> items = new();
    private readonly List<Canvas> roots = new();

    public int Count => items.Count;

    public UiDrawItem this[int index] => items[index];

    /// <summary>The canvases drawn as layers, in order.</summary>
    public IReadOnlyList<Canvas> Layers => roots;

    internal void Build(List<Canvas> canvases, bool skipHidden)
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
            bool blocks = true;
            var parent = root.Transform.Parent;
            if (parent != null) CanvasGroup.Evaluate(parent.GameObject, out above, out _, out blocks);
            var place = new Placement(root.ViewCamera, UiProjection.ScreenSize(root.GameObject.Engine));
            Walk(root.Transform, root, place, above, blocks, skipHidden, false, default, true);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int layerA = a.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
        int layerB = b.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (layerA != layerB) return layerA.CompareTo(layerB);
        return a.SortingOrder.CompareTo(b.SortingOrder);
    }

    private void Walk(Transform t, Canvas canvas, in Placement place, float alpha, bool blocks, bool skipHidden, bool hasClip, Rect clip, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || t.Observer is not RectTransform rect) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !isRoot && c.Enabled && c.OverrideSorting: return;
                case CanvasGroup g when g.Enabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
            }
        }
        if (alpha <= 0f && !blocks && skipHidden) return;
        var local = rect.Rect;
        var toScreen = place.ToScreen(rect, local);
        var screen = Bounds(toScreen, local);
        float sx = new Vector2(toScreen.M11, toScreen.M12).Length();
        float sy = new Vector2(toScreen.M21, toScreen.M22).Length();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled) continue;
            items.Add(new UiDrawItem
            {
                Graphic = g, Canvas = canvas, LocalRect = local, ToScreen = toScreen, ScreenRect = screen,
                Alpha = alpha, BlocksRaycasts = blocks, HasClip = hasClip, Clip = clip, ScaleX = sx, ScaleY = sy,
            });
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask { Enabled: true }) continue;
            clip = hasClip ? clip.Intersect(screen) : screen;
            hasClip = true;
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), canvas, place, alpha, blocks, skipHidden, hasClip, clip, false);
    }

    private static Rect Bounds(in Matrix3x2 m, Rect local)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The topmost raycast-target graphic under the point whose groups block raycasts; null when none.</summary>
    public Graphic? Raycast(Vector2 screenPoint, List<Graphic>? all = null)
    {
        Graphic? top = null;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || !g.IsAlive() || !g.IsActiveAndEnabled) continue;
            if (!item.Contains(screenPoint) || !PassesFilters(g.GameObject, screenPoint)) continue;
            if (all == null) return g;
            top ??= g;
            all.Add(g);
        }
        return top;
    }

    private static bool PassesFilters(GameObject go, Vector2 screenPoint)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ICanvasRaycastFilter filter && components[i] is not Behaviour { Enabled: false } && !filter.IsRaycastLocationValid(screenPoint)) return false;
        }
        return true;
    }

    /// <summary>How a canvas's tree lands on the screen: straight through its transforms, or projected by the camera of a world canvas.</summary>
    private readonly struct Placement(Camera? camera, Vector2 screen)
    {
        public Matrix3x2 ToScreen(RectTransform rect, Rect local)
        {
            var m = rect.Transform.LocalToWorldMatrix;
            if (camera == null) return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            // a world rectangle seen in perspective is drawn as the parallelogram through three of its projected corners
            var origin = Project(new Vector2(local.XMin, local.YMin), m);
            var right = Project(new Vector2(local.XMax, local.YMin), m) - origin;
            var up = Project(new Vector2(local.XMin, local.YMax), m) - origin;
            float w = local.Width > 1e-6f ? local.Width : 1f, h = local.Height > 1e-6f ? local.Height : 1f;
            var ax = right / w;
            var ay = up / h;
            var at = origin - ax * local.XMin - ay * local.YMin;
            return new Matrix3x2(ax.X, ax.Y, ay.X, ay.Y, at.X, at.Y);
        }

        private Vector2 Project(Vector2 point, in Matrix4x4 m)
        {
            var p = UiProjection.WorldToScreen(camera, Vector3.Transform(new Vector3(point, 0f), m), screen);
            return new Vector2(p.X, p.Y);
        }
    }
}
