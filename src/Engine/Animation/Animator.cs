namespace Velkaro.Engine;

/// <summary>
/// Plays a controller (or a single clip) on the bones under its object. In the animation pass it
/// runs each layer's transitions from the parameters, advances the states, calls clip events by
/// name on the object's components, poses the bones with cross-fade blending, then gives the
/// object's behaviours their inverse-kinematics notice and bends the limbs to the goals they set.
/// </summary>
public sealed partial class Animator : Behaviour
{
    public AnimatorController? controller;
    public float speed = 1f;
    public bool applyRootMotion;
    public AnimatorUpdateMode updateMode;

    /// <summary>The hash every parameter and state name is addressed by (stable across runs).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name) h = (h ^ ch) * 16777619;
            return (int)h;
        }
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            receiversComponentCount = -1;
        }
    }

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public bool ApplyRootMotion
    {
        get => applyRootMotion;
        set => applyRootMotion = value;
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => updateMode;
        set => updateMode = value;
    }

    public int LayerCount
    {
        get
        {
            EnsureLayers();
            return layers.Length;
        }
    }

    /// <summary>Advances by dt seconds and poses the bones (the engine calls this in the animation pass).</summary>
    public void Evaluate(float dt)
    {
        if (EvaluateGraph()) return;
        EnsureLayers();
        if (layers.Length == 0) return;
        if (GameObject.Components.Count != receiversComponentCount) PrepareClips();
        for (int i = 0; i < layers.Length; i++)
        {
            var runtime = layers[i];
            if (runtime.Current == null && runtime.Layer?.DefaultState != null) runtime.Enter(runtime.Layer.DefaultState, 0f);
            if (runtime.Current == null) continue;
            if (!runtime.InTransition) CheckTransitions(runtime);
            else CheckInterruptions(runtime);
            Advance(runtime, dt);
        }
        Pose();
        ApplyProperties();
        RunIK();
    }

    protected internal override void OnEnable() => GameObject.Engine.GetModule<AnimatorModule>().Register(this);

    protected internal override void OnDisable() => GameObject.Engine.GetModule<AnimatorModule>().Unregister(this);
}
