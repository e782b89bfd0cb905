/*
 * Fills the image row of a popup from a Settings value: sprite, sizes, background plate, caption
 * and shine. SetData looks the sprite up in the interface atlas and hides the row when none is
 * found. Each scene reference may be missing and its step is then skipped, except the caption,
 * which is always filled. Settings is a record struct, so its generated equality compares every
 * field, and PopupData.Equals relies on that.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Framework.UI;

public sealed partial class WindowPopup
{
    /// <summary>The popup's image row: the image, its background plate and a caption.</summary>
    [Serializable]
    public sealed class PopupImage
    {
        public Image? image;
        public Image? background;
        public LayoutElement? imageLayoutElement;
        public LayoutElement? imageBGLayoutElement;
        public PopupText text = new();
        public ShineEffect? UiShiny;

        public void SetData(Settings settings)
        {
            var sprite = UIAtlasController.Instance?.GetSprite(settings.spriteName ?? "");
            if (image != null)
            {
                image.Sprite = sprite;
                // Switches the parent rather than the image, so whatever else sits under that
                // parent disappears with it.
                image.Transform.Parent?.GameObject.SetActive(sprite != null);
                image.RectTransform.Pivot = settings.imagePivot;
                image.Color = settings.imageColor;
            }
            if (imageLayoutElement != null)
            {
                imageLayoutElement.PreferredWidth = settings.imageWidth;
                imageLayoutElement.PreferredHeight = settings.imageHeight;
            }
            if (imageBGLayoutElement != null)
            {
                // Without a plate this element takes the image's own size, so the row reserves no
                // room for an unseen background: with the coin reward sizes, 45 wide instead of
                // 250.
                imageBGLayoutElement.PreferredWidth = settings.useBackground ? settings.imageBGWidth : settings.imageWidth;
                imageBGLayoutElement.PreferredHeight = settings.useBackground ? settings.imageBGHeight : settings.imageHeight;
            }
            // Disables only the drawn plate; its object stays active, so the layout size set above
            // still counts.
            if (background != null) background.Enabled = settings.useBackground;
            text.SetData(settings.textSetting);
            if (UiShiny != null) UiShiny.Enabled = settings.useShine;
        }

        /// <summary>How the image row looks.</summary>
        [Serializable]
        public record struct Settings
        {
            public bool useBackground;
            public float imageWidth;
            public float imageHeight;
            public float imageBGWidth;
            public float imageBGHeight;

            /// <summary>Looked up in the interface atlas; no sprite hides the row.</summary>
            public string spriteName;
            public PopupText.Settings textSetting;
            public Vector2 imagePivot;
            public Color imageColor;
            public bool useShine;

            /// <summary>
            /// Flags not named here stay false, so there is no plate and no shine.
            /// </summary>
            public static Settings Default => new()
            {
                imageWidth = 50f,
                imageHeight = 50f,
                imageBGWidth = 50f,
                imageBGHeight = 50f,
                spriteName = "",
                textSetting = PopupText.Settings.DefaultLeftCentered,
                imagePivot = new Vector2(0.5f, 0.5f),
                imageColor = Color.White,
            };

            /// <summary>
            /// Reward row with a plate wider than the icon, 250 against 45 at the same height of
            /// 65, leaving 205 units beyond the icon's width. The amount becomes the caption
            /// through the number formatter, after widening to long. Pivot and tint come from
            /// Default.
            /// </summary>
            public static Settings GetDefaultCoinsRewards(int coins) => Default with
            {
                useBackground = true,
                spriteName = "cash_icon",
                imageWidth = 45f,
                imageHeight = 65f,
                imageBGWidth = 250f,
                imageBGHeight = 65f,
                textSetting = PopupText.Settings.DefaultLeftCentered with
                {
                    text = ((long)coins).FormatNumberOverTenMillion(),
                    fontSize = 36,
                    color = Constants.Colors.Greyed,
                },
            };
        }
    }
}
