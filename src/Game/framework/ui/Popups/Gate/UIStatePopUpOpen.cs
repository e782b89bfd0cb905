namespace Velkaro.Game.Framework.UI;

/// <summary>A popup shows; only its close leads back.</summary>
public sealed class UIStatePopUpOpen : UIStateBase
{
    public UIStatePopUpOpen() => StateID = UIStateId.POPUPOPEN;

    public override void BuildTransitions() => AddTransition(UIStateTransition.CLOSING_POPUP, UIStateId.ALLCLOSED, true);
}
