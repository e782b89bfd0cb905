/*
 * Funnels every write of the value, from code, a changed range or the pointer, through Set, which
 * limits it, stores it, redraws and then notifies. UpdateDrag turns a screen point into a 0..1
 * fraction and reaches Set by way of NormalizedValue. UpdateVisuals runs the other way, turning
 * the stored value into anchors for the fill and handle.
 */
using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (whole numbers optionally), shown by a fill rectangle that
/// stretches to the value and a handle that sits at it; pressing or dragging on it sets the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Running the current value through Set again can change it and notify: at 0.8, lowering the
    /// maximum to 0.5 moves it to 0.5.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }

    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }

    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // A range whose ends nearly meet has no usable span, so it reads as 0.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base raises the flag only for a left press while interactable, so those checks
        // aren't repeated here.
        if (IsPointerDown) UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        UpdateDrag(eventData.Position);
    }

    protected internal override void OnEnable() => UpdateVisuals();

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateDrag(Vector2 screenPoint)
    {
        // Measured in the parent of the handle or fill, because their anchors are fractions of
        // that same rectangle.
        var area = (HandleRect?.Parent ?? FillRect?.Parent) ?? GameObject.GetComponent<RectTransform>()!;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, null, out var local)) return;
        var r = area.Rect;
        // With XMin -100 and width 200, a local X of 50 gives 0.75, or 0.25 once reversed; an area
        // without extent gives 0.
        float t = Axis == 0 ? (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0f) : (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0f);
        t = Mathf.Clamp01(t);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float input, bool notify)
    {
        // Ordering the ends first matters because Math.Clamp throws when its minimum exceeds its
        // maximum.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float next = Math.Clamp(input, lo, hi);
        if (wholeNumbers) next = MathF.Round(next);
        // Redraws even when unchanged, since the range may have moved: 5 sits at 0.5 in 0..10 but
        // at 0.25 in 0..20.
        if (next == value)
        {
            UpdateVisuals();
            return;
        }
        value = next;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        float at = Reversed ? 1f - n : n;
        if (FillRect.IsAlive())
        {
            if (FillRect!.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                // A filled image spans its whole parent and takes the unreversed fraction.
                filled.FillAmount = n;
                FillRect.SetAnchors(Vector2.Zero, Vector2.One);
            }
            else if (Axis == 0)
            {
                // Reversed at 0.25, the fill runs from 0.75 to 1.
                FillRect.SetAnchors(new Vector2(Reversed ? at : 0f, 0f), new Vector2(Reversed ? 1f : at, 1f));
            }
            else
            {
                FillRect.SetAnchors(new Vector2(0f, Reversed ? at : 0f), new Vector2(1f, Reversed ? 1f : at));
            }
        }
        if (HandleRect.IsAlive())
        {
            if (Axis == 0) HandleRect!.SetAnchors(new Vector2(at, 0f), new Vector2(at, 1f));
            else HandleRect!.SetAnchors(new Vector2(0f, at), new Vector2(1f, at));
        }
    }
}
