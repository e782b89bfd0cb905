using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// The root of a tree of UI objects. A root screen canvas covers the screen: its rectangle is the
/// screen size divided by <see cref="ScaleFactor"/> (from a <see cref="CanvasScaler"/> when there is
/// one) and its transform maps canvas units to screen pixels (origin bottom-left, y up). Canvases
/// draw in <see cref="SortingOrder"/>; a nested canvas draws with its parent unless it overrides sorting.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public sealed class Canvas : Behaviour
{
    private float scaleFactor = 1f;
    private CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    private int sortingOrder;
    private bool overrideSorting;

    public CanvasRenderMode RenderMode { get => renderMode; set => Set(ref renderMode, value); }

    /// <summary>The camera a world canvas is seen through (the main camera when unset).</summary>
    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    public int SortingOrder { get => sortingOrder; set => Set(ref sortingOrder, value); }

    /// <summary>For a nested canvas: draw in its own <see cref="SortingOrder"/> instead of with its parent.</summary>
    public bool OverrideSorting { get => overrideSorting; set => Set(ref overrideSorting, value); }

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value > 0f ? value : 1f;
    }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>()!;

    /// <summary>Lays out and lists every canvas now, so rectangles and hit tests read this moment's state.</summary>
    public static void ForceUpdateCanvases() => GameEngine.Current.GetModule<UiSystem>().Refresh();

    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true) == null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>True when it draws as its own layer: a root canvas, or a nested one that overrides sorting.</summary>
    public bool IsSortingRoot => OverrideSorting || IsRootCanvas;

    /// <summary>The camera that sees this canvas's tree in the world, or nothing for screen canvases.</summary>
    public Camera? ViewCamera => RootCanvas.RenderMode == CanvasRenderMode.WorldSpace ? RootCanvas.WorldCamera ?? Camera.Main : null;

    protected internal override void OnEnable()
    {
        var ui = GameObject.Engine.GetModule<UiSystem>();
        ui.Register(this);
        FitToScreen(GameObject.Engine.Screen.Width, GameObject.Engine.Screen.Height);
    }

    protected internal override void OnDisable() => GameObject.Engine.FindModule<UiSystem>()?.Unregister(this);

    /// <summary>A root screen canvas takes the screen's size (in canvas units) and maps itself onto the pixels.</summary>
    internal void FitToScreen(int width, int height)
    {
        if (!IsRootCanvas || RenderMode == CanvasRenderMode.WorldSpace) return;
        var scaler = GameObject.GetComponent<CanvasScaler>();
        if (scaler != null && scaler.Enabled) ScaleFactor = scaler.ComputeScaleFactor(width, height);
        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SetRootSize(new Vector2(width, height) / ScaleFactor);
        var t = Transform;
        var position = new Vector3(width * 0.5f, height * 0.5f, 0f);
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (t.LocalPosition != position) t.LocalPosition = position;
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
    }

    // the draw list holds the canvases' order
    private void Set<T>(ref T field, T value) => UiChanges.SetList(this, ref field, value);
}
