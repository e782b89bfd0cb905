using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle by anchors (fractions of the
/// parent), a pivot (a fraction of its own rectangle), the pivot's offset from the anchor point and
/// the size beyond the anchors' span. It and the object's <see cref="Transform"/> are one placement:
/// a write to the anchored position moves the transform's local x and y, and a write to the transform
/// (local or world position, a tween, a shake) moves the anchored position, whichever came last
/// holding. Draw order is sibling order. Reparent UI objects with <c>SetParent(parent, false)</c> so
/// scale and position stay in UI units.
/// </summary>
[DisallowMultipleComponent]
public sealed class RectTransform : Component, IRectTweenable, ITransformObserver
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    [NonSerialized] private Rect rect;
    [NonSerialized] private bool dirty = true;
    [NonSerialized] private bool placing;
    [NonSerialized] private int rectVersion;
    [NonSerialized] private RectTransform? parentSeen;
    [NonSerialized] private int parentVersionSeen;
    [NonSerialized] private UiSystem? ui;

    /// <summary>Waiting in the UI's queue of trees to lay out.</summary>
    [NonSerialized] internal bool LayoutQueued;

    public Vector2 AnchorMin { get => anchorMin; set => SetAndPlace(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => SetAndPlace(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => SetAndPlace(ref pivot, value); }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => SetAndPlace(ref anchoredPosition, value); }

    /// <summary>The size beyond the distance between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => SetAndPlace(ref sizeDelta, value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
            Place();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
            Place();
        }
    }

    /// <summary>The rectangle in local units around the pivot (the pivot is the local origin).</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return rect;
        }
    }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    public Vector3 LocalPosition { get => Transform.LocalPosition; set => Transform.LocalPosition = value; }

    public Vector3 LocalScale { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    public RectTransform? Parent => Transform.Parent?.Observer as RectTransform;

    public int ChildCount => Transform.ChildCount;

    /// <summary>The child's rectangle, or nothing when that child is not a UI object.</summary>
    public RectTransform? GetChild(int index) => Transform.GetChild(index).Observer as RectTransform;

    public void SetParent(RectTransform? parent) => Transform.SetParent(parent?.Transform, false);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        Place();
    }

    /// <summary>Anchors at the parent's corners with the given insets (left, bottom, right, top): a stretched child.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == 0) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        Place();
    }

    /// <summary>
    /// Places the rectangle along one axis at <paramref name="inset"/> from the parent's left (axis 0) or
    /// top (axis 1) edge with the given size: what layout groups do to their children.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(int axis, float inset, float size)
    {
        if (axis == 0)
        {
            anchorMin.X = 0f;
            anchorMax.X = 0f;
            sizeDelta.X = size;
            anchoredPosition.X = inset + size * pivot.X;
        }
        else
        {
            anchorMin.Y = 1f;
            anchorMax.Y = 1f;
            sizeDelta.Y = size;
            anchoredPosition.Y = -inset - size * (1f - pivot.Y);
        }
        Place();
    }

    /// <summary>The rectangle's corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>
    /// Brings this rectangle and its parents' up to date with their settings and places the transform;
    /// each read of <see cref="Rect"/> does it, and it costs a few comparisons when nothing changed.
    /// </summary>
    internal void Refresh()
    {
        if (!IsAttached || IsDestroyed) return;
        var parent = Parent;
        if (parent == null)
        {
            if (!dirty && parentSeen == null) return;
            parentSeen = null;
            SetRect(new Rect(-pivot * sizeDelta, sizeDelta));
            dirty = false;
            return;
        }
        parent.Refresh();
        if (!dirty && parent == parentSeen && parent.rectVersion == parentVersionSeen) return;
        parentSeen = parent;
        parentVersionSeen = parent.rectVersion;
        dirty = false;
        var pr = parent.rect;
        var a0 = pr.PointAt(anchorMin);
        var a1 = pr.PointAt(anchorMax);
        var size = a1 - a0 + sizeDelta;
        SetRect(new Rect(-pivot * size, size));
        var at = a0 + (a1 - a0) * pivot + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X == at.X && local.Y == at.Y) return;
        placing = true;
        try
        {
            Transform.LocalPosition = new Vector3(at.X, at.Y, local.Z);
        }
        finally
        {
            placing = false;
        }
    }

    /// <summary>For a root rectangle (no parent rectangle): its size, kept around the pivot.</summary>
    internal void SetRootSize(Vector2 size)
    {
        if (sizeDelta == size && !dirty) return;
        sizeDelta = size;
        dirty = true;
        Refresh();
    }

    /// <summary>Tells the UI that what it lists, or where something lands on screen, changed under this object.</summary>
    internal void MarkChanged() => ui?.MarkChanged();

    /// <summary>
    /// Tells the UI that a size or setting its layout reads changed here: the tree to lay out again
    /// starts at the topmost rectangle reached through parents that lay out their children.
    /// </summary>
    internal void MarkLayoutChanged()
    {
        if (ui == null || ui.LayingOut) return;
        var root = this;
        for (var p = root.Parent; p != null && LaysOutChildren(p); p = p.Parent) root = p;
        ui.QueueLayout(root);
    }

    /// <summary>
    /// Tells the UI that a size this object offers its layout, or a setting of its own layout, changed:
    /// something lays out again only when a layout here or in the parent reads it.
    /// </summary>
    internal void MarkLayoutInputChanged()
    {
        if (HasLayoutController(this)) MarkLayoutChanged();
        else if (Parent is { } parent && LaysOutChildren(parent)) parent.MarkLayoutChanged();
    }

    private static bool HasLayoutController(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController and Behaviour { Enabled: true }) return true;
        return false;
    }

    private static bool LaysOutChildren(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true }) return true;
        return false;
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        owner.Transform.Observer = this;
        ui = owner.Engine.GetModule<UiSystem>();
        MarkChanged();
    }

    void ITransformObserver.LocalPositionWritten()
    {
        MarkChanged();
        if (placing || IsDestroyed) return;
        var parent = Parent;
        if (parent == null) return;
        // the anchored position follows the transform: the same anchor point the rectangle places from
        var pr = parent.Rect;
        var a0 = pr.PointAt(anchorMin);
        var a1 = pr.PointAt(anchorMax);
        var local = Transform.LocalPosition;
        anchoredPosition = new Vector2(local.X, local.Y) - (a0 + (a1 - a0) * pivot);
    }

    void ITransformObserver.ParentChanged()
    {
        if (IsDestroyed) return;
        MarkChanged();
        dirty = true;
        Refresh();
    }

    void ITransformObserver.Turned() => MarkChanged();

    // a destroyed object's rectangle still tells the UI, so the list lets go of it and its parent's layout closes the gap
    void ITransformObserver.HierarchyChanged()
    {
        MarkChanged();
        MarkLayoutChanged();
    }

    private void SetAndPlace(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Place();
    }

    // A setting changed: the rectangle and the transform follow at once, so a read of the transform
    // right after sees it; the UI hears of it only when one of them really moved.
    private void Place()
    {
        dirty = true;
        Refresh();
    }

    private void SetRect(Rect value)
    {
        if (value == rect) return;
        rect = value;
        rectVersion++;
        MarkChanged();
        MarkLayoutChanged();
    }

    private Vector2 ParentSize() => Parent?.Rect.Size ?? Vector2.Zero;
}
