namespace Velkaro.Engine;

/// <summary>
/// A camera the brain on the main camera can show: a priority, follow and look-at targets, a lens,
/// and a pipeline of stage components on its object (body, aim, noise) with extensions after each
/// stage. The enabled camera with the highest priority is live; on a tie the most recently enabled.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int priority = 10;
    public Transform? follow;
    public Transform? lookAt;
    public float fieldOfView = 60f;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;

    [NonSerialized] private readonly List<CameraPipelineStage> stages = new();
    [NonSerialized] private readonly List<CameraExtension> extensions = new();
    [NonSerialized] private readonly List<Component> scratch = new();
    [NonSerialized] private int componentCountSeen = -1;

    public int Priority
    {
        get => priority;
        set => priority = value;
    }

    public Transform? Follow
    {
        get => follow;
        set => follow = value;
    }

    public Transform? LookAt
    {
        get => lookAt;
        set => lookAt = value;
    }

    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value;
    }

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    public bool Orthographic
    {
        get => orthographic;
        set => orthographic = value;
    }

    /// <summary>The state of the last evaluation.</summary>
    public CameraState State { get; private set; }

    /// <summary>False until the next evaluation after the camera (re)enters: damping then snaps.</summary>
    public bool PreviousStateIsValid { get; set; }

    /// <summary>Order of the last enable; ties in priority go to the highest.</summary>
    internal long ActivationSequence { get; set; }

    /// <summary>Shown by a brain now, alone or in a blend.</summary>
    public bool IsLive => GameObject.Engine.GetModule<CameraModule>().IsLive(this);

    public CameraPipelineStage? Body => StageOf(CameraStage.Body);

    public CameraPipelineStage? Aim => StageOf(CameraStage.Aim);

    public CameraPipelineStage? Noise => StageOf(CameraStage.Noise);

    /// <summary>The stage component of type T on this camera, or null.</summary>
    public T? GetStage<T>() where T : CameraPipelineStage
    {
        Refresh();
        foreach (var s in stages) if (s is T t) return t;
        return null;
    }

    /// <summary>Makes this camera the most recently enabled, winning ties in priority.</summary>
    public void Prioritize() => ActivationSequence = GameObject.Engine.GetModule<CameraModule>().NextSequence();

    /// <summary>Runs the pipeline; dt below 0 means no damping (a cut).</summary>
    public CameraState Evaluate(float dt)
    {
        Refresh();
        if (!PreviousStateIsValid) dt = -1f;
        var state = new CameraState
        {
            Position = Transform.Position,
            Rotation = Transform.Rotation,
            FieldOfView = fieldOfView,
            OrthographicSize = orthographicSize,
            NearClipPlane = nearClipPlane,
            FarClipPlane = farClipPlane,
            Orthographic = orthographic,
        };
        RunStage(CameraStage.Body, ref state, dt);
        RunStage(CameraStage.Aim, ref state, dt);
        // the rig itself follows body and aim; shake stays out of its placement
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        RunStage(CameraStage.Noise, ref state, dt);
        RunStage(CameraStage.Finalize, ref state, dt);
        PreviousStateIsValid = true;
        State = state;
        return state;
    }

    protected internal override void OnEnable()
    {
        PreviousStateIsValid = false;
        GameObject.Engine.GetModule<CameraModule>().Register(this);
    }

    protected internal override void OnDisable() => GameObject.Engine.GetModule<CameraModule>().Unregister(this);

    private void RunStage(CameraStage stage, ref CameraState state, float dt)
    {
        for (int i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            if (s.Stage == stage && s.Enabled) s.MutateCameraState(this, ref state, dt);
        }
        for (int i = 0; i < extensions.Count; i++)
        {
            var e = extensions[i];
            if (e.Enabled) e.PostPipelineStage(this, stage, ref state, dt);
        }
    }

    private CameraPipelineStage? StageOf(CameraStage stage)
    {
        Refresh();
        foreach (var s in stages) if (s.Stage == stage) return s;
        return null;
    }

    private void Refresh()
    {
        var components = GameObject.Components;
        if (components.Count == componentCountSeen) return;
        componentCountSeen = components.Count;
        stages.Clear();
        extensions.Clear();
        GameObject.GetComponents(scratch);
        foreach (var c in scratch)
        {
            if (c is CameraPipelineStage s) stages.Add(s);
            else if (c is CameraExtension e) extensions.Add(e);
        }
    }
}
