using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>User-interface setters: each does nothing when its target is missing.</summary>
public static partial class Extensions
{
    private const string NoLocalPoint = "Not able to provide local point";

    /// <summary>Sets the text; the label's object shows only while the text is not empty.</summary>
    public static void TrySetText(this Label? label, string text)
    {
        if (!label.IsAlive()) return;
        label.Text = text;
        label.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    public static void TrySetColor(this Graphic? graphic, Color color)
    {
        if (graphic.IsAlive()) graphic.Color = color;
    }

    public static void TrySetSprite(this Image? image, Sprite? sprite)
    {
        if (image.IsAlive()) image.Sprite = sprite;
    }

    public static void TrySetSprite(this SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer.IsAlive()) renderer.Sprite = sprite;
    }

    /// <summary>Sets the active flag of the renderer's object.</summary>
    public static void TrySetActive(this SpriteRenderer? renderer, bool active)
    {
        if (renderer.IsAlive()) renderer.GameObject.SetActive(active);
    }

    /// <summary>
    /// Sets the text and colour of the button's label, makes the action its only click listener, and
    /// shows the button only when it has an action or a text.
    /// </summary>
    public static void SetButtonDetails(this Button? button, string text, Action? action, Color fontColor)
    {
        if (!button.IsAlive()) return;
        var label = button.GetComponentInChildren<Label>();
        if (label != null) SetTextDetails(label, text, fontColor);
        SetButtonAction(button, action);
        button.GameObject.SetActive(action != null || !string.IsNullOrEmpty(text));
    }

    public static void SetButtonAction(this Button? button, Action? action)
    {
        if (!button.IsAlive()) return;
        button.OnClick.RemoveAllListeners();
        if (action != null) button.OnClick.AddListener(action);
    }

    public static void SetTextDetails(this Label? label, string text, Color color)
    {
        if (!label.IsAlive()) return;
        label.Text = text;
        label.Color = color;
    }

    /// <summary>Sets the label's text keeping its colour; the button shows only while the text is not empty.</summary>
    public static void SetButtonText(this Button? button, string text)
    {
        if (!button.IsAlive()) return;
        var label = button.GetComponentInChildren<Label>();
        if (label != null) SetTextDetails(label, text, label.Color);
        button.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    public static void AutoEnable(this Label? label)
    {
        if (label.IsAlive()) label.GameObject.SetActive(!string.IsNullOrEmpty(label.Text));
    }

    /// <summary>Colours the graphic of every direct child that has one.</summary>
    public static void TrySetChildrenColor(this Transform? parent, Color color)
    {
        if (!parent.IsAlive()) return;
        for (int i = 0; i < parent.ChildCount; i++) parent.GetChild(i).GameObject.GetComponent<Graphic>().TrySetColor(color);
    }

    /// <summary>Places the rectangle, on a root canvas with centred anchors, over the world position seen by the camera.</summary>
    public static void SetPositionInCanvas(this RectTransform rect, Vector3 worldPosition, Camera camera, RectTransform rootCanvas)
        => rect.AnchoredPosition = GetAnchoredPositionInCanvas(worldPosition, camera, rootCanvas);

    public static Vector2 GetAnchoredPositionInCanvas(Vector3 worldPosition, Camera camera, RectTransform rootCanvas)
        => RectTransformUtility.WorldToCanvasPosition(rootCanvas, camera, worldPosition);

    /// <summary>
    /// Places the rectangle over the world position in its parent's space (the canvas's own camera
    /// unless it draws as a screen overlay); logs and leaves it when the point cannot be converted.
    /// </summary>
    public static void SetPositionInCanvas(this RectTransform rect, Vector3 worldPosition, Camera worldCamera, Canvas canvas)
    {
        var screenPoint = RectTransformUtility.WorldToScreenPoint(worldCamera, worldPosition);
        var parent = rect.Parent;
        var canvasCamera = canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        if (parent == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint, canvasCamera, out var local))
        {
            Velkaro.Engine.Log.Error(NoLocalPoint);
            return;
        }
        rect.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }
}
