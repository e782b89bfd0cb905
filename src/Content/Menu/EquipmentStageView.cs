using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Content;

/// <summary>
/// Lets the menu's 3D stage (the player's model on its plinth) show behind the equipment tab: the
/// menu's backdrop, which covers the stage under every other tab, fades out as the tab fades in.
/// </summary>
public sealed class EquipmentStageView : Behaviour
{
    public CanvasGroup? tab;
    public Image? backdrop;

    protected override void LateUpdate()
    {
        if (tab != null && backdrop != null) backdrop.SetAlpha(1f - tab.Alpha);
    }
}
