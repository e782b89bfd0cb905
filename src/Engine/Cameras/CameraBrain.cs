namespace Velkaro.Engine;

/// <summary>
/// On the main camera: shows the live virtual camera (the solo camera when one is set) and blends
/// when it changes, with the default blend or a per-pair override. It writes the camera's
/// transform, field of view, orthographic size and clip planes after the late callbacks.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public CameraBlendDefinition defaultBlend = CameraBlendDefinition.Default;
    public List<CameraBlendOverride> customBlends = new();
    public bool ignoreTimeScale;

    [NonSerialized] private VirtualCamera? active;
    [NonSerialized] private VirtualCamera? blendFrom;
    [NonSerialized] private CameraState blendFromSnapshot;
    [NonSerialized] private CameraBlendDefinition blend;
    [NonSerialized] private float blendElapsed;
    [NonSerialized] private bool blending;
    [NonSerialized] private Camera? outputCamera;

    public CameraBlendDefinition DefaultBlend
    {
        get => defaultBlend;
        set => defaultBlend = value;
    }

    /// <summary>The virtual camera shown (or blended to) now.</summary>
    public VirtualCamera? ActiveVirtualCamera => active.IsAlive() ? active : null;

    public bool IsBlending => blending;

    /// <summary>The camera blended from, while blending.</summary>
    public VirtualCamera? BlendingFrom => blending && blendFrom.IsAlive() ? blendFrom : null;

    /// <summary>0 at the start of a blend, 1 when done (also when not blending).</summary>
    public float BlendWeight => blending ? blend.Weight(blend.Time <= 0f ? 1f : blendElapsed / blend.Time) : 1f;

    /// <summary>The state written to the camera last frame.</summary>
    public CameraState OutputState { get; private set; }

    public Camera? OutputCamera => outputCamera.IsAlive() ? outputCamera : outputCamera = GetComponent<Camera>();

    /// <summary>Called with (from, to) whenever the active virtual camera changes.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? CameraActivated;

    /// <summary>For debugging: a camera shown above all others while set (null: none).</summary>
    public static VirtualCamera? SoloCamera
    {
        get => GameEngine.Current.GetModule<CameraModule>().Solo;
        set => GameEngine.Current.GetModule<CameraModule>().Solo = value;
    }

    /// <summary>The blend used from one camera to another: the last matching override, else the default.</summary>
    public CameraBlendDefinition BlendBetween(VirtualCamera? from, VirtualCamera? to)
    {
        string fromName = from?.Name ?? "";
        string toName = to?.Name ?? "";
        CameraBlendDefinition? found = null;
        int bestScore = -1;
        foreach (var o in customBlends)
        {
            bool fromMatch = o.From == fromName || o.From == CameraBlendOverride.AnyCamera;
            bool toMatch = o.To == toName || o.To == CameraBlendOverride.AnyCamera;
            if (!fromMatch || !toMatch) continue;
            // exact names beat wildcards
            int score = (o.From == fromName ? 2 : 0) + (o.To == toName ? 1 : 0);
            if (score >= bestScore)
            {
                bestScore = score;
                found = o.Blend;
            }
        }
        return found ?? defaultBlend;
    }

    protected internal override void OnEnable() => GameObject.Engine.GetModule<CameraModule>().AddBrain(this);

    protected internal override void OnDisable() => GameObject.Engine.GetModule<CameraModule>().RemoveBrain(this);

    internal bool Shows(VirtualCamera camera) => camera == active || (blending && camera == blendFrom);

    internal void UpdateBrain(CameraModule module, float scaledDt, float unscaledDt)
    {
        float dt = ignoreTimeScale ? unscaledDt : scaledDt;
        var top = module.Solo.IsAlive() && module.Solo.IsActiveAndEnabled ? module.Solo : module.TopCamera();
        if (top != active) Switch(top);
        if (active == null) return;

        var to = active.Evaluate(dt);
        var output = to;
        if (blending)
        {
            blendElapsed += dt;
            CameraState from;
            if (blendFrom.IsAlive() && blendFrom.IsActiveAndEnabled) from = blendFrom.Evaluate(dt);
            else from = blendFromSnapshot;
            if (blendElapsed >= blend.Time)
            {
                blending = false;
                blendFrom = null;
            }
            else
            {
                output = CameraState.Lerp(from, to, BlendWeight);
            }
        }
        Apply(output);
    }

    private void Switch(VirtualCamera? next)
    {
        var previous = active.IsAlive() ? active : null;
        var definition = BlendBetween(previous, next);
        if (previous != null && next != null && !definition.IsCut)
        {
            // blending from a blend: hold what is on screen now and blend from that
            blendFrom = blending ? null : previous;
            blendFromSnapshot = OutputState;
            blend = definition;
            blendElapsed = 0f;
            blending = true;
        }
        else
        {
            blending = false;
            blendFrom = null;
        }
        active = next;
        if (next != null && !(blending && blendFrom == next)) next.PreviousStateIsValid = false;
        CameraActivated?.Invoke(previous, next);
    }

    private void Apply(in CameraState state)
    {
        OutputState = state;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        var camera = OutputCamera;
        if (camera == null) return;
        camera.FieldOfView = state.FieldOfView;
        camera.OrthographicSize = state.OrthographicSize;
        camera.NearClipPlane = state.NearClipPlane;
        camera.FarClipPlane = state.FarClipPlane;
        camera.Orthographic = state.Orthographic;
    }
}
