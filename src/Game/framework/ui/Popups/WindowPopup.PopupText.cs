using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

public sealed partial class WindowPopup
{
    /// <summary>One text line of the popup.</summary>
    [Serializable]
    public sealed class PopupText
    {
        public Label? text;

        /// <summary>Sets text, font, colour, alignment and size; an empty text hides the line.</summary>
        public void SetData(Settings settings)
        {
            if (text == null) return;
            var value = settings.text ?? "";
            text.GameObject.SetActive(value.Length > 0);
            text.Text = value;
            var font = settings.Font;
            if (font != null) text.Font = font;
            text.Color = settings.color;
            text.Alignment = (TextAlignment)settings.textAnchor;
            text.FontSize = settings.fontSize;
        }

        public void SetDefault() => SetData(Settings.Default);

        /// <summary>How one line looks.</summary>
        [Serializable]
        public record struct Settings
        {
            public FontType fontType;
            public string text;
            public int fontSize;
            public Color color;

            /// <summary>The label package's alignment code: 514 centred, 4097 left on the midline, 4098 centred on the midline.</summary>
            public int textAnchor;

            public static Settings Default => new() { fontType = FontType.OdudaRegular, text = "", fontSize = 18, color = new Color(0.5f, 0.5f, 0.5f, 1f), textAnchor = 4098 };

            public static Settings DefaultLeftCentered => new() { fontType = FontType.OdudaRegular, text = "", fontSize = 18, color = Color.White, textAnchor = 4097 };

            public readonly FontAsset? Font => FontManager.Instance?.GetFont(fontType);

            public static Settings GetDefaultFontSize(int size) => Default with { fontSize = size };

            public static Settings GetDefaultFontSize(int size, Color color) => Default with { fontSize = size, color = color };
        }
    }
}
