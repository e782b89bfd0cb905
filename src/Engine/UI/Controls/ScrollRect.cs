/*
 * Moves Content by writing its AnchoredPosition, in answer to drags, wheel steps, inertia and the
 * normalized position setters. UpdateBounds measures view and content in the view's local space,
 * and CalculateOffset uses those two rectangles to tell how far a proposed move would leave an
 * edge uncovered, so the bounds must be refreshed before it is asked. The pointer handlers move
 * the content at once, while Step, run from LateUpdate, springs it back, applies inertia, measures
 * the drag speed and raises OnValueChanged. Velocity links the two: a drag builds it up in Step,
 * and Step spends it after the release.
 */
using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the wheel, horizontally and/or
/// vertically, with elastic or clamped edges and inertia that decays by <see cref="DecelerationRate"/>
/// each second. Drags that start on children without their own drag handling come here, and other
/// components may forward their drag events to the public handlers.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// In the view's local space, whereas contentStart is an anchored position; OnDrag combines
    /// them only through the cursor's movement since the drag began.
    /// </summary>
    [NonSerialized] private Vector2 pointerStart;
    [NonSerialized] private Vector2 contentStart;
    [NonSerialized] private Vector2 previousPosition;
    [NonSerialized] private Rect viewBounds;
    [NonSerialized] private Rect contentBounds;
    /// <summary>
    /// Set by a wheel step and cleared at the end of Step, which springs back three times more
    /// slowly in between.
    /// </summary>
    [NonSerialized] private bool scrolling;
    /// <summary>
    /// False until the first completed Step, so that no drag speed is measured from an unset
    /// previousPosition.
    /// </summary>
    [NonSerialized] private bool hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back (elastic).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units a second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>
    /// Raised only from Step, so several moves within a frame give one call.
    /// </summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 shows the content's left (bottom) end, 1 its right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private RectTransform ViewRect => Viewport ?? GameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Clears only the speed; content past an elastic edge still springs back in the next Step.
    /// </summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Pressing on gliding content stops it, even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out pointerStart);
        contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out var cursor)) return;
        UpdateBounds();
        // Worked out from the start of the drag rather than from the last event, so rounding and
        // edge corrections don't build up.
        var position = contentStart + (cursor - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // The offset has just put the content exactly on its edge; this lets a damped part of the
        // pull back through. Pulled 100 units past the left edge of a 400-wide view, the offset is
        // -100, RubberDelta gives about -48, and the content rests about 48 units past the edge.
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) IsDragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // The wheel's "up" shows what is above, so content moves down.
        delta.Y = -delta.Y;
        // With a single scroll axis, the stronger wheel direction drives it. In a horizontal-only
        // view a ScrollDelta of (0, 1) is flipped to -1 and moved to X, so with a sensitivity of
        // 60 the content moves by -60.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only the clamped type is held at the edge here; elastic content may overshoot, and Step
        // brings it back.
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        scrolling = true;
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Uses unscaled time, so scrolling goes on while the time scale is zero.
    /// </summary>
    protected internal override void LateUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>Advances springing back and inertia by dt seconds (the frame does it on real time).</summary>
    public void Step(float dt)
    {
        if (Content == null || dt <= 0f) return;
        UpdateBounds();
        // A zero move asks how far the content is out of place right now, which also catches a
        // change of size since the last step.
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        // While dragging, the pointer alone places the content, so spring and inertia wait for the
        // release.
        if (!IsDragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    float smooth = scrolling ? Elasticity * 3f : Elasticity;
                    // SmoothDamp carries the current speed into the spring, so a fling past the
                    // edge slows and returns without a jump. Speeds below one unit a second are
                    // cut to zero so that the movement ends.
                    p = Mathf.SmoothDamp(p, p + off, ref v, smooth, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of the frame rate: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second and to 135
                    // after a full one, however many steps that takes.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0) { position.X = p; velocity.X = v; }
                else { position.Y = p; velocity.Y = v; }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                // The bounds still describe the content before this step's move, so the whole move
                // is passed as the delta. Speed is dropped on an axis that hit its edge, or it
                // would keep pushing there.
                var clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0f) velocity.X = 0f;
                if (clamp.Y != 0f) velocity.Y = 0f;
            }
            Velocity = velocity;
            SetContentAnchoredPosition(position);
        }
        if (IsDragging && Inertia && hasPrevious)
        {
            var measured = (Content.AnchoredPosition - previousPosition) / dt;
            // Blends towards the measured speed, by about a sixth per step at 60 frames a second,
            // so one uneven frame doesn't decide the fling and holding still before release lets
            // the speed fade.
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        // Also fires on the first step, to report the initial position. The previous position is
        // stored after the listeners ran, so a move made by a listener doesn't raise the event
        // again in the next step.
        if (!hasPrevious || Content.AnchoredPosition != previousPosition) OnValueChanged.Invoke(NormalizedPosition);
        previousPosition = Content.AnchoredPosition;
        hasPrevious = true;
        scrolling = false;
    }

    /// <summary>
    /// Content must not be null here; the callers check it. A locked axis keeps its current value,
    /// whatever the caller worked out for it.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content == null)
        {
            contentBounds = default;
            return;
        }
        // The corners go through world space into the view's space, and the smallest upright box
        // around them is taken, so scaled or rotated content is measured as well.
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = view.Transform.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view is treated as view-sized, placed by the content's pivot.
        var size = max - min;
        var center = (min + max) * 0.5f;
        var pivot = Content.Pivot;
        // Widening to the view's size keeps the edge tests from pulling both ways. For a 100-wide
        // content with pivot 0 in a 400-wide view, the excess of 300 shifts the center by +150, so
        // the box starts at the content's left edge and that edge lines up with the view's.
        var excess = viewBounds.Size - size;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }
        contentBounds = new Rect(center - size * 0.5f, size);
    }

    /// <summary>
    /// Returns the correction to add after a move by delta: for a view of 0..400 and content of
    /// -100..700, a delta of 150 puts the left edge at 50 and gives -50. The delta is added
    /// straight to view-space bounds, so one anchored unit has to equal one unit of the view. Gaps
    /// within 0.001 are ignored, so rounding doesn't start the spring.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            float minOffset = viewBounds.XMin - min.X;
            float maxOffset = viewBounds.XMax - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float minOffset = viewBounds.YMin - min.Y;
            float maxOffset = viewBounds.YMax - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Grows with the pull but stays below the view's size, and keeps the sign of the pull. The
    /// lower limit of 1 avoids dividing by zero in an empty view.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        float hidden = (axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height);
        // With nothing hidden there is no range to divide by, so only the side on which the
        // content lies decides between 0 and 1.
        if (hidden <= 0.001f) return viewMin > contentMin ? 1f : 0f;
        // With 600 units hidden and the content starting 150 before the view, this gives 0.25.
        // Content pulled past an edge gives values below 0 or above 1.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        float hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        // Reverses GetNormalized: 0.25 of 600 hidden units puts the content's start 150 before the
        // view's. The value isn't clamped, and when nothing is hidden every value lines the two
        // starts up.
        float wantedMin = viewMin - value * hidden;
        float shift = wantedMin - contentMin;
        if (MathF.Abs(shift) < 0.001f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        // Written directly rather than through SetContentAnchoredPosition, so it also moves an
        // axis that Horizontal or Vertical has locked. Velocity is left as it is.
        Content.AnchoredPosition = p;
        UpdateBounds();
    }
}
