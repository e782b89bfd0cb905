using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Cameras;

/// <summary>
/// Drag to look around: while a finger is down, its place on the screen sets the camera rig's yaw
/// (across the width, the left edge giving <see cref="PitchYaw.yawMax"/>) and pitch (up the height);
/// once every finger has let go the rig and the follow target ease back to rest.
/// </summary>
public sealed class CameraDragger : Behaviour
{
    public float restoreSpeed = 5f;
    public PitchYaw? pitchYaw;
    public Transform? followTarget;
    public Vector2 screenPositionOffset;
    public string onStartDragEventName = "";
    public bool noGestures;

    [NonSerialized] private Vector3 restPosition;
    [NonSerialized] private bool dragging;
    [NonSerialized] private GestureSystem? gestures;
    [NonSerialized] private Action<Finger>? onFingerDown;
    [NonSerialized] private Action<Finger>? onFingerUp;
    [NonSerialized] private Action<Finger>? onFingerUpdate;

    public bool IsDragging => dragging;

    /// <summary>Sets the yaw from a fraction of the screen width (0 the left edge).</summary>
    public void SetCameraYaw(float fraction)
    {
        if (pitchYaw != null) pitchYaw.yaw = YawAt(pitchYaw, fraction);
    }

    /// <summary>Sets the pitch from a fraction of the screen height (0 the bottom edge).</summary>
    public void SetCameraPitch(float fraction)
    {
        if (pitchYaw != null) pitchYaw.pitch = PitchAt(pitchYaw, fraction);
    }

    public void SetCameraRotation(float yawFraction, float pitchFraction)
    {
        SetCameraYaw(yawFraction);
        SetCameraPitch(pitchFraction);
    }

    public void OnReady(GameObject ready) => Log.Info("OnReady");

    protected override void Awake()
    {
        if (followTarget != null) restPosition = followTarget.LocalPosition;
        gestures = GameEngine.Current.GetModule<GestureSystem>();
        gestures.FingerDown += onFingerDown ??= OnFingerDown;
        gestures.FingerUp += onFingerUp ??= OnFingerUp;
        gestures.FingerUpdate += onFingerUpdate ??= OnFingerUpdate;
    }

    protected override void OnDestroy()
    {
        if (gestures == null) return;
        gestures.FingerDown -= onFingerDown;
        gestures.FingerUp -= onFingerUp;
        gestures.FingerUpdate -= onFingerUpdate;
        gestures = null;
    }

    protected override void Update()
    {
        if (dragging) return;
        float t = Mathf.Clamp01(Time.UnscaledDeltaTime * restoreSpeed);
        if (followTarget.IsAlive()) followTarget.LocalPosition = Vector3.Lerp(followTarget.LocalPosition, restPosition, t);
        if (pitchYaw == null) return;
        pitchYaw.pitch = Mathf.Lerp(pitchYaw.pitch, pitchYaw.defaultRotation.X, t);
        pitchYaw.yaw = Mathf.Lerp(pitchYaw.yaw, pitchYaw.defaultRotation.Y, t);
    }

    private void OnFingerDown(Finger finger) => dragging = true;

    private void OnFingerUp(Finger finger) => dragging = false;

    private void OnFingerUpdate(Finger finger)
    {
        if (!IsActiveAndEnabled || noGestures || !dragging || pitchYaw == null) return;
        // a window shrunk to nothing has no place on screen to map a finger to
        if (Screen.Width <= 0 || Screen.Height <= 0) return;
        var p = finger.ScreenPosition;
        pitchYaw.yaw = YawAt(pitchYaw, p.X / Screen.Width);
        pitchYaw.pitch = PitchAt(pitchYaw, (p.Y + screenPositionOffset.Y) / Screen.Height);
    }

    private static float YawAt(PitchYaw rig, float fraction) => rig.yawMax + Mathf.Clamp01(fraction) * (rig.yawMin - rig.yawMax);

    private static float PitchAt(PitchYaw rig, float fraction) => rig.pitchMin + Mathf.Clamp01(fraction) * (rig.pitchMax - rig.pitchMin);
}
