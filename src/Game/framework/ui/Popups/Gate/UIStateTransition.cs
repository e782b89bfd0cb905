namespace Velkaro.Game.Framework.UI;

/// <summary>Requests to the popup gate; only the first two lead anywhere.</summary>
public enum UIStateTransition
{
    OPENING_POPUP = 0,
    CLOSING_POPUP = 1,
    OPENING_OTHERUPGRADES = 2,
    CLOSING_OTHERUPGRADES = 3,
    OPENING_SPINWHEEL = 4,
    CLOSING_SPINWHEEL = 5,
}
