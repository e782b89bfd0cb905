/*
 * Copies one zone's width, colours, sprites and text into the widgets of a section, skipping
 * widgets that are unassigned. The zone is read only during Initialize, so later changes to it
 * need another call to show.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>One zone's section of the bar: its background as wide as its share, its icon and text.</summary>
public sealed class SliderImageItem : Behaviour
{
    private const int Horizontal = 0;

    public Image? sectionImageBackground;
    public Image? imageIcon;
    public Label? displayText;

    [NonSerialized] private ZonedSlider.SliderZone? zone;

    public ZonedSlider.SliderZone? Zone => zone;

    public void Initialize(float rectTransformWidth, ZonedSlider.SliderZone sliderZone)
    {
        zone = sliderZone;
        if (sectionImageBackground != null)
        {
            // The share is |max - min|: a zone from 0.2 to 0.5 on a bar 400 wide gets 0.3 * 400 =
            // 120. Sections fill the bar exactly when the spans add up to 1.
            sectionImageBackground.RectTransform.SetSizeWithCurrentAnchors(Horizontal, sliderZone.SizeRatio * rectTransformWidth);
            sectionImageBackground.Color = sliderZone.BackgroundColor;
            sectionImageBackground.Sprite = sliderZone.BackgroundSprite;
        }
        if (imageIcon != null)
        {
            imageIcon.Sprite = sliderZone.IconSprite;
            imageIcon.Color = sliderZone.IconSprite != null ? sliderZone.IconColor : new Color(0f, 0f, 0f, 0f);
        }
        if (displayText != null)
        {
            displayText.Text = sliderZone.TextToDisplay;
            displayText.Color = sliderZone.TextColor;
        }
    }
}
