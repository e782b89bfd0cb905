namespace Velkaro.Game.Framework.UI;

/// <summary>The monetary-reward screen: each open reloads its reward text.</summary>
public sealed class WindowMonetaryReward : WindowBase
{
    public WeeklySalaryCashUIController? userInterface;

    public override void Open()
    {
        base.Open();
        userInterface?.InitializeRewardValues();
    }
}
