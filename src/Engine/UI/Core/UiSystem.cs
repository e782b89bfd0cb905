namespace Velkaro.Engine.UI;

/// <summary>
/// The UI module: keeps the enabled canvases, fits root canvases to the screen, runs layout and
/// builds the draw list after the late updates (so the host draws this frame's state), and routes the
/// pointer's events at the start of each frame (so handlers run before the frame's updates). The list
/// is rebuilt only when something under a canvas changed what is listed or where it lands, layout
/// only for the trees where something it reads changed, and windows faded out that block nothing are
/// not listed.
/// </summary>
public sealed class UiSystem : EngineModule
{
    private readonly List<Canvas> canvases = new();
    private readonly UiEventRouter router = new();
    private readonly BaseEventData selectionData = new();
    private IPointerSource? pointer;
    private PointerState? ownPointer;
    private bool pointerChosen;
    private readonly List<RectTransform> layoutRoots = new();
    private bool changed = true;

    public override int Order => 50;

    /// <summary>The frame's graphics in draw order.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>The pointer the UI follows; a code-driven <see cref="PointerState"/> until the input module or a host sets another.</summary>
    public IPointerSource Pointer
    {
        get => pointer ??= ownPointer = new PointerState();
        set
        {
            pointer = value ?? throw new ArgumentNullException(nameof(value));
            ownPointer = value as PointerState;
            pointerChosen = true;
        }
    }

    /// <summary>True until someone sets <see cref="Pointer"/> (a host may then plug in the real device).</summary>
    public bool UsesDefaultPointer => !pointerChosen;

    /// <summary>Goes back to the default code-driven pointer, so a host may plug in the real device again.</summary>
    public void ResetPointer()
    {
        pointer = ownPointer = new PointerState();
        pointerChosen = false;
    }

    /// <summary>True while the pointer is over a raycast-target graphic (the game ignores its one-button input then).</summary>
    public bool IsPointerOverUI => router.Hovered != null;

    /// <summary>The object under the pointer that last received enter.</summary>
    public GameObject? HoveredObject => router.Hovered;

    public GameObject? SelectedObject => router.Selected.IsAlive() ? router.Selected : null;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get => router.DragThreshold; set => router.DragThreshold = value; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    public void SetSelectedGameObject(GameObject? target) => router.SetSelected(target, selectionData);

    public void SubmitSelected() => router.Submit(selectionData);

    /// <summary>The topmost graphic under a screen point, as the event routing sees it.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint) => DrawList.Raycast(screenPoint);

    /// <summary>Every graphic under the point, topmost first.</summary>
    public void RaycastAll(System.Numerics.Vector2 screenPoint, List<Graphic> results) => DrawList.Raycast(screenPoint, results);

    /// <summary>Fits, lays out and lists every canvas now.</summary>
    public void Refresh()
    {
        FitCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) LayoutRebuilder.ForceRebuildLayoutImmediate(c.RectTransform);
        }
        ClearLayoutQueue();
        DrawList.Build(canvases, SkipsHidden);
        changed = false;
    }

    /// <summary>Live canvas groups that ignore their parents; while there are any, no faded-out subtree is skipped.</summary>
    internal int GroupsIgnoringParents { get; set; }

    private bool SkipsHidden => GroupsIgnoringParents == 0;

    /// <summary>Something under a canvas changed what is listed or where it lands on screen.</summary>
    internal void MarkChanged() => changed = true;

    /// <summary>True while the queued trees are laid out: what layout itself moves needs no second pass.</summary>
    internal bool LayingOut { get; private set; }

    /// <summary>A tree whose layout reads something that changed; laid out on the next update.</summary>
    internal void QueueLayout(RectTransform root)
    {
        if (root.LayoutQueued) return;
        root.LayoutQueued = true;
        layoutRoots.Add(root);
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        changed = true;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        changed = true;
    }

    protected internal override void BeginFrame()
    {
        // the list built after the last frame's late updates still holds unless something moved since
        FitCanvases();
        if (changed || layoutRoots.Count > 0 || HasWorldCanvas()) Update();
        var source = Pointer;
        router.Process(source, DrawList.Raycast(source.Position)?.GameObject);
        ownPointer?.EndFrame();
    }

    protected internal override void AfterLateUpdate()
    {
        FitCanvases();
        Update();
    }

    // Layout runs for the trees where something it reads changed, the list when something it holds
    // changed; a layout that moves nothing marks nothing, so a steady UI costs a few checks a frame.
    private void Update()
    {
        if (layoutRoots.Count > 0)
        {
            LayingOut = true;
            try
            {
                for (int i = 0; i < layoutRoots.Count; i++)
                {
                    var root = layoutRoots[i];
                    if (root.IsAlive() && root.GameObject.ActiveInHierarchy) LayoutRebuilder.ForceRebuildLayoutImmediate(root);
                }
            }
            finally
            {
                LayingOut = false;
                ClearLayoutQueue();
            }
        }
        if (!changed && !HasWorldCanvas()) return;
        DrawList.Build(canvases, SkipsHidden);
        changed = false;
    }

    private void ClearLayoutQueue()
    {
        for (int i = 0; i < layoutRoots.Count; i++) layoutRoots[i].LayoutQueued = false;
        layoutRoots.Clear();
    }

    private void FitCanvases()
    {
        int width = Engine.Screen.Width, height = Engine.Screen.Height;
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (!canvases[i].IsAlive()) canvases.RemoveAt(i);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) c.FitToScreen(width, height);
        }
    }

    // a world canvas moves on screen with its camera, which tells the UI nothing
    private bool HasWorldCanvas()
    {
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && canvases[i].RenderMode == CanvasRenderMode.WorldSpace) return true;
        return false;
    }
}
