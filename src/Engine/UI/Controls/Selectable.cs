using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// The base of controls: interactable (also switched off by canvas groups above), pointer state
/// (inside, pressed, selected) and the transitions that show it: a colour tint on the target graphic
/// and a press scale, both on real time.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    [NonSerialized] private float scale = 1f;
    [NonSerialized] private Vector3 restScale;

    public bool Interactable { get; set; } = true;

    /// <summary>Colour tint by default; buttons also scale.</summary>
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The graphic the tint applies to; the first graphic on the object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The scale while pressed, relative to the resting scale.</summary>
    public float PressedScale { get; set; } = 0.94f;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool HasSelection { get; private set; }

    /// <summary>Interactable and not switched off by a canvas group.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        CanvasGroup.Evaluate(GameObject, out _, out bool groups, out _);
        return groups;
    }

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected internal override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (TargetGraphic.IsAlive()) TargetGraphic!.TransitionTint = Color.White;
        if (scale != 1f) Transform.LocalScale = restScale;
        scale = 1f;
    }

    protected internal override void Update() => Animate(Time.UnscaledDeltaTime);

    /// <summary>Moves the tint and the scale toward the current state's.</summary>
    protected void Animate(float dt)
    {
        var state = CurrentState;
        var colors = Colors;
        if ((Transition & SelectableTransition.ColorTint) != 0 && TargetGraphic.IsAlive())
        {
            var target = colors.For(state);
            float step = colors.FadeDuration <= 0f ? 1f : dt / colors.FadeDuration;
            var tint = TargetGraphic!.TransitionTint;
            TargetGraphic.TransitionTint = new Color(
                Mathf.MoveTowards(tint.R, target.R, step), Mathf.MoveTowards(tint.G, target.G, step),
                Mathf.MoveTowards(tint.B, target.B, step), Mathf.MoveTowards(tint.A, target.A, step));
        }
        if ((Transition & SelectableTransition.Scale) != 0)
        {
            float target = state == SelectionState.Pressed ? PressedScale : 1f;
            if (scale == 1f && target == 1f) return;
            if (scale == 1f) restScale = Transform.LocalScale;
            scale = Mathf.MoveTowards(scale, target, dt * 1.5f);
            Transform.LocalScale = restScale * scale;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
    }

    public virtual void OnSelect(BaseEventData eventData) => HasSelection = true;

    public virtual void OnDeselect(BaseEventData eventData) => HasSelection = false;
}
