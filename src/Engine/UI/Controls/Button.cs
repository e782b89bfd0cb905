namespace Velkaro.Engine.UI;

/// <summary>A control that calls its click listeners when clicked with the primary button (or submitted) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public Button() => Transition = SelectableTransition.ColorTint | SelectableTransition.Scale;

    public UiEvent OnClick { get; } = new();

    /// <summary>Called when the primary button goes down on it.</summary>
    public UiEvent OnPress { get; } = new();

    /// <summary>Called when that press ends (released anywhere, or taken over by a drag).</summary>
    public UiEvent OnRelease { get; } = new();

    /// <summary>Clicks it from code, as a pointer click would (nothing when inactive or not interactable).</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Click();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Click();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPointerDown) OnPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        bool wasDown = IsPointerDown;
        base.OnPointerUp(eventData);
        if (wasDown) OnRelease.Invoke();
    }
}
