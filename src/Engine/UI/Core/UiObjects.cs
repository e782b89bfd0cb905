using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>Shorthands for building UI trees in code.</summary>
public static class UiObjects
{
    /// <summary>A new UI object under the parent (or at the root), its size and anchors as given.</summary>
    public static RectTransform Create(string name, RectTransform? parent, Vector2? size = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        if (size is Vector2 s) rt.SizeDelta = s;
        return rt;
    }

    /// <summary>A new UI object with one component added.</summary>
    public static T Create<T>(string name, RectTransform? parent, Vector2? size = null) where T : Component
        => Create(name, parent, size).GameObject.AddComponent<T>();

    /// <summary>A root overlay canvas with a scaler at the portrait reference resolution.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, float matchWidthOrHeight = 0f)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = go.GetComponent<Canvas>()!;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }
}
