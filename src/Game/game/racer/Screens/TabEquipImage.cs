using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>On the equipment tab's button: re-dresses the model from the saved levels and clicks.</summary>
public sealed class TabEquipImage : Behaviour
{
    public void OnClick() => EquipmentManager.Instance?.CheckSavedItems();

    public void PlayUIButton() => MyAudioManager.Instance?.PlaySFX(SFXType.UI_BUTTON_1);
}
