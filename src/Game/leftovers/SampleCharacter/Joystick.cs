using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Leftovers.SampleCharacter;

/// <summary>
/// An on-screen stick: the pointer's offset from the background's centre, in background radii,
/// is the input (at most 1 long); the handle follows it within <see cref="handleRange"/> radii.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string NoCanvasError = "The Joystick is not placed inside a canvas";

    public float handleRange = 1f;
    public float deadZone;
    public AxisOptions axisOptions = AxisOptions.Both;
    public bool snapX;
    public bool snapY;
    public RectTransform? background;
    public RectTransform? handle;

    protected RectTransform? baseRect;
    protected Canvas? canvas;
    protected Camera? cam;
    protected Vector2 input;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;

    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    protected override void Start()
    {
        handleRange = MathF.Abs(handleRange);
        deadZone = MathF.Abs(deadZone);
        baseRect = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>();
        if (canvas == null) Log.Error(NoCanvasError);
        if (background != null) background.Pivot = new Vector2(0.5f, 0.5f);
        if (handle != null)
        {
            handle.AnchorMin = new Vector2(0.5f, 0.5f);
            handle.AnchorMax = new Vector2(0.5f, 0.5f);
            handle.Pivot = new Vector2(0.5f, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public virtual void OnDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Reads the stick from a screen point (pixels, origin bottom-left).</summary>
    public void MoveTo(Vector2 screenPoint)
    {
        if (background == null) return;
        cam = canvas != null && canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? canvas.WorldCamera : null;
        var centre = RectTransformUtility.WorldToScreenPoint(cam, background.Transform.Position);
        var rect = background.Rect;
        var radius = new Vector2(rect.Width, rect.Height) / 2f;
        float scale = canvas != null ? canvas.ScaleFactor : 1f;
        var offset = screenPoint - centre;
        // a background of no size on an axis reads as no input there, not as a division by zero
        input = new Vector2(
            radius.X > 0f ? offset.X / (radius.X * scale) : 0f,
            radius.Y > 0f ? offset.Y / (radius.Y * scale) : 0f);
        FormatInput();
        float magnitude = input.Length();
        HandleInput(magnitude, magnitude > 0f ? input / magnitude : Vector2.Zero, radius, cam);
        if (handle != null) handle.AnchoredPosition = input * radius * handleRange;
    }

    /// <summary>Lets go: no input, handle centred.</summary>
    public void Release()
    {
        input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
    }

    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f) input = normalised;
        }
        else
        {
            input = Vector2.Zero;
        }
    }

    private void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal) input = new Vector2(input.X, 0f);
        else if (axisOptions == AxisOptions.Vertical) input = new Vector2(0f, input.Y);
    }

    // With both axes the stick snaps to eight directions: an axis is dropped within 22.5 degrees of the other one.
    private float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f) return 0f;
        if (axisOptions != AxisOptions.Both) return MathF.Sign(value);
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(input), Vector2.UnitY), -1f, 1f)) * (180f / MathF.PI);
        if (snapAxis == AxisOptions.Horizontal) return angle is < 22.5f or > 157.5f ? 0f : MathF.Sign(value);
        return angle is > 67.5f and < 112.5f ? 0f : MathF.Sign(value);
    }
}
