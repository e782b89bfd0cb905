using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>A toggle that also tells when a click or submit finds it off.</summary>
public sealed class CustomToggle : Toggle
{
    public UiEvent onValueChangeToOn = new();

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (eventData.Button == PointerButton.Left) ValidateAndSendEvent();
    }

    public override void OnSubmit(BaseEventData eventData)
    {
        base.OnSubmit(eventData);
        ValidateAndSendEvent();
    }

    private void ValidateAndSendEvent()
    {
        if (IsActiveAndEnabled && IsInteractable() && !IsOn) onValueChangeToOn.Invoke();
    }
}
