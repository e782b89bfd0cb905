using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>The pictures of a bubble: its background, the icon inside and the cross-out mark.</summary>
public sealed class UI_BubleImageController : Behaviour
{
    public Image? backgroundImage;
    public Image? targetImage;
    public Image? crossOutImage;

    public void SetBubbleImageData(Color bubbleBackgroundColor, Sprite? targetImageSprite, bool isCrossActive)
    {
        if (backgroundImage != null) backgroundImage.Color = bubbleBackgroundColor;
        if (targetImage != null) targetImage.Sprite = targetImageSprite;
        if (crossOutImage != null) crossOutImage.GameObject.SetActive(isCrossActive);
    }
}
