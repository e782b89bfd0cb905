/*
 * Resting state of the popup gate, left only through OPENING_POPUP, which leads to POPUPOPEN; each
 * entry raises OnAllUIClosed on the event bus when an event manager exists.
 */
using Velkaro.Game.Framework.Core.Events;

namespace Velkaro.Game.Framework.UI;

/// <summary>No popup shows; entering it tells the bus "OnAllUIClosed".</summary>
public sealed class UIStateAllClosed : UIStateBase
{
    public const string OnAllUIClosed = "OnAllUIClosed";

    public UIStateAllClosed() => StateID = UIStateId.ALLCLOSED;

    public override void BuildTransitions() => AddTransition(UIStateTransition.OPENING_POPUP, UIStateId.POPUPOPEN, true);

    public override void Enter() => EventManager.Instance?.RaiseEvent(OnAllUIClosed);
}
