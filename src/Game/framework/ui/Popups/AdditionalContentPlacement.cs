namespace Velkaro.Game.Framework.UI;

/// <summary>Where a popup's extra content goes in its stack of rows.</summary>
public enum AdditionalContentPlacement
{
    Bottom = 0,
    Top = 1,
    Middle = 2,
}
