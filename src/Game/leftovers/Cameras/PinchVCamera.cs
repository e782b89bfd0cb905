using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Cameras;

/// <summary>
/// Pinch to zoom a virtual camera: spreading two fingers narrows its lens (field of view, or
/// orthographic size), bringing them together widens it, eased by <see cref="damping"/> (below 0:
/// at once). With <see cref="relative"/> the camera also moves so the world point under the
/// fingers' centre stays put. Fingers that went down over the interface are ignored.
/// </summary>
public sealed class PinchVCamera : Behaviour
{
    public const string MissingCameraError = "Failed to find camera. Either tag your cameras MainCamera, or set one in this component.";

    /// <summary>The zoom never reaches 0, from which no pinch could bring it back.</summary>
    public const float MinimumZoom = 0.01f;

    public FingerFilter Use = new(ignoreStartedOverUI: true);
    public VirtualCamera? _camera;
    public float zoom = 50f;
    public float damping = -1f;
    public bool clamp;
    public float clampMin = 10f;
    public float clampMax = 60f;
    public bool relative;
    public bool ignoreZ;
    public ScreenDepth ScreenDepth = new();

    [NonSerialized] private float currentZoom;
    [NonSerialized] private Vector3 remainingTranslation;
    [NonSerialized] private bool reportedMissing;

    public VirtualCamera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public float Zoom
    {
        get => zoom;
        set => zoom = value;
    }

    public float Damping
    {
        get => damping;
        set => damping = value;
    }

    public bool Clamp
    {
        get => clamp;
        set => clamp = value;
    }

    public float ClampMin
    {
        get => clampMin;
        set => clampMin = value;
    }

    public float ClampMax
    {
        get => clampMax;
        set => clampMax = value;
    }

    public bool Relative
    {
        get => relative;
        set => relative = value;
    }

    public bool IgnoreZ
    {
        get => ignoreZ;
        set => ignoreZ = value;
    }

    /// <summary>The zoom on the lens now, on its way to <see cref="Zoom"/>.</summary>
    public float CurrentZoom => currentZoom;

    /// <summary>Moves the zoom toward the widest (direction above 0) or narrowest lens, faster for a larger direction.</summary>
    public void ContinuouslyZoom(float direction)
    {
        float factor = GestureMath.DampenFactor(MathF.Abs(direction), Time.DeltaTime);
        zoom = Floor(Mathf.Lerp(zoom, direction > 0f ? clampMax : clampMin, factor));
    }

    public void MultiplyZoom(float scale) => zoom = TryClamp(zoom * scale);

    public void IncrementZoom(float delta)
    {
        float step = 1f + MathF.Abs(delta);
        zoom = TryClamp(delta >= 0f ? zoom * step : zoom / step);
    }

    public void AddFinger(Finger finger) => Use.AddFinger(finger);

    public void RemoveFinger(Finger finger) => Use.RemoveFinger(finger);

    public void RemoveAllFingers() => Use.RemoveAllFingers();

    protected override void Awake()
    {
        if (_camera == null) _camera = GetComponent<VirtualCamera>();
    }

    protected override void Start() => currentZoom = zoom;

    protected override void LateUpdate()
    {
        var fingers = Use.UpdateAndGetFingers(GameEngine.Current.GetModule<GestureSystem>());
        float pinchRatio = GestureMath.GetPinchRatio(fingers);
        if (clamp) zoom = TryClamp(zoom);
        var oldPosition = Transform.LocalPosition;
        if (pinchRatio != 1f)
        {
            float oldZoom = zoom;
            zoom = TryClamp(zoom * pinchRatio);
            if (relative && GestureMath.TryGetScreenCenter(fingers, out var center)) KeepPointUnder(center, oldZoom, oldPosition);
        }
        float factor = GestureMath.DampenFactor(damping, Time.DeltaTime);
        currentZoom += (zoom - currentZoom) * factor;
        SetZoom(currentZoom);
        var left = Vector3.Lerp(remainingTranslation, Vector3.Zero, factor);
        Transform.LocalPosition = oldPosition + remainingTranslation - left;
        remainingTranslation = left;
    }

    // the world point under the fingers stays there as the lens narrows or widens around it
    private void KeepPointUnder(Vector2 center, float oldZoom, Vector3 oldPosition)
    {
        var view = Engine.Camera.Main;
        if (view == null || !ScreenDepth.TryConvert(center, view, out var point)) return;
        Transform.Position = point + zoom / oldZoom * (Transform.Position - point);
        var moved = Transform.LocalPosition - oldPosition;
        if (ignoreZ) moved.Z = 0f;
        remainingTranslation += moved;
    }

    private void SetZoom(float value)
    {
        if (!_camera.IsAlive())
        {
            if (!reportedMissing) Log.Error(MissingCameraError);
            reportedMissing = true;
            return;
        }
        reportedMissing = false;
        if (_camera.Orthographic) _camera.OrthographicSize = value;
        else _camera.FieldOfView = value;
    }

    private float TryClamp(float value) => Floor(clamp ? Mathf.Clamp(value, clampMin, clampMax) : value);

    private static float Floor(float value) => value > MinimumZoom ? value : MinimumZoom;
}
