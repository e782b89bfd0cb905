namespace Velkaro.Engine.UI;

/// <summary>
/// How UI components tell the UI module that something it caches changed: what is listed or where it
/// lands (the draw list is rebuilt), or a size or setting a layout reads (that tree is laid out again).
/// </summary>
internal static class UiChanges
{
    public static void List(Component owner)
    {
        if (!owner.IsAttached) return;
        // a group or graphic may sit on an object without a rectangle (a plain parent of a canvas)
        if (owner.Transform.Observer is RectTransform rect) rect.MarkChanged();
        else owner.GameObject.Engine.FindModule<UiSystem>()?.MarkChanged();
    }

    /// <summary>A size the object offers its layout, or a setting of a layout on it, changed.</summary>
    public static void Layout(Component owner)
    {
        if (owner.IsAttached) (owner.Transform.Observer as RectTransform)?.MarkLayoutInputChanged();
    }

    /// <summary>Sets a field the layout reads; tells the UI only when the value really changed.</summary>
    public static void SetLayout<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Layout(owner);
    }

    /// <summary>Sets a field the draw list holds; tells the UI only when the value really changed.</summary>
    public static void SetList<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        List(owner);
    }
}
