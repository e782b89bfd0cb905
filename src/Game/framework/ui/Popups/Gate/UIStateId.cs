namespace Velkaro.Game.Framework.UI;

/// <summary>States of the popup gate; only the first two have states.</summary>
public enum UIStateId
{
    ALLCLOSED = 0,
    POPUPOPEN = 1,
    OTHERUPGRADESOPEN = 2,
    SPINWHEEL = 3,
}
