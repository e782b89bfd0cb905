/*
 * Carries the full description of one popup: texts, image, three buttons, colours, layout and
 * callbacks. A new record already shows a close button and an OK button, and callers or a
 * PopupAsset change only what differs. CompareTo ranks waiting records, while Equals and
 * GetHashCode cover the same set of fields so that a repeated request can be found.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

public sealed partial class WindowPopup
{
    /// <summary>
    /// Everything one popup shows. Records order by priority (lower first); two records are equal when
    /// everything but their callbacks and extra content is, so a repeated request is recognised.
    /// </summary>
    [Serializable]
    public sealed class PopupData : IComparable<PopupData>, IEquatable<PopupData>
    {
        public bool showCloseButton = true;
        public bool useLevelupParticles;

        /// <summary>Lower values show first.</summary>
        public int priority;
        public PopupText.Settings titleSettings = PopupText.Settings.DefaultLeftCentered;
        public PopupText.Settings bottomDescriptionSettings = DescriptionDefault;
        public PopupText.Settings middleDescriptionSettings = DescriptionDefault;
        public PopupText.Settings topDescriptionSettings = DescriptionDefault;
        public PopupImage.Settings imageSettings = PopupImage.Settings.Default;
        public PopupButton.Settings button1Settings = PopupButton.Settings.DefaultOk;
        public PopupButton.Settings button2Settings = PopupButton.Settings.DisabledDefault;
        public PopupButton.Settings button3Settings = PopupButton.Settings.DisabledDefault;
        public ButtonsLayout buttonsLayout = ButtonsLayout.Horizontal;

        /// <summary>None: the close button closes the popup.</summary>
        [NonSerialized] public Action? closeButtonAction;
        public Color BackgroundColor = new(0f, 0f, 0f, 0.5f);
        /// <summary>
        /// Equals 255, 172, 56 in bytes.
        /// </summary>
        public Color titleBackgroundColor = new(1f, 0.6745098f, 0.21960784f, 1f);
        /// <summary>
        /// Clones point at the same list, so adding to it through one record changes the other too.
        /// </summary>
        [NonSerialized] public List<RectTransform>? additionalContent;
        public AdditionalContentPlacement additionalContentPlacement = AdditionalContentPlacement.Bottom;
        public float elementsSpacing = 15f;

        public PopupData()
        {
        }

        /// <summary>
        /// Fills only the title and the bottom description; the other fields keep their initial
        /// values, including the OK button.
        /// </summary>
        public PopupData(string title, string bottomDescription)
        {
            titleSettings.text = title;
            bottomDescriptionSettings.text = bottomDescription;
        }

        /// <summary>
        /// Builds a new record on each read, so a caller may change it freely.
        /// </summary>
        public static PopupData Default => new();

        private static PopupText.Settings DescriptionDefault => PopupText.Settings.Default with { fontSize = 14 };

        /// <summary>A copy that shares the callbacks and the extra content list.</summary>
        public PopupData Clone() => (PopupData)MemberwiseClone();

        /// <summary>
        /// Looks at priority alone: 1 against 5 is negative and sorts first. A result of 0
        /// therefore does not mean the records are equal, and any record ranks after null.
        /// </summary>
        public int CompareTo(PopupData? other) => other == null ? 1 : priority.CompareTo(other.priority);

        /// <summary>
        /// Priority counts, so the same popup asked for with another priority is a different
        /// request. The placement of the extra content is left out together with the content
        /// itself.
        /// </summary>
        public bool Equals(PopupData? other)
            => other != null
                && showCloseButton == other.showCloseButton && useLevelupParticles == other.useLevelupParticles && priority == other.priority
                && titleSettings.Equals(other.titleSettings) && bottomDescriptionSettings.Equals(other.bottomDescriptionSettings)
                && middleDescriptionSettings.Equals(other.middleDescriptionSettings) && topDescriptionSettings.Equals(other.topDescriptionSettings)
                && imageSettings.Equals(other.imageSettings) && button1Settings.Equals(other.button1Settings)
                && button2Settings.Equals(other.button2Settings) && button3Settings.Equals(other.button3Settings)
                && buttonsLayout == other.buttonsLayout && BackgroundColor.Equals(other.BackgroundColor)
                && titleBackgroundColor.Equals(other.titleBackgroundColor) && elementsSpacing.Equals(other.elementsSpacing);

        public override bool Equals(object? obj) => obj is PopupData other && Equals(other);

        /// <summary>
        /// Built from mutable fields: changing a record while it is a key in a hash set or
        /// dictionary makes it unfindable there.
        /// </summary>
        public override int GetHashCode()
        {
            // The incremental builder is used because there are more fields than the eight
            // HashCode.Combine accepts.
            var hash = new HashCode();
            hash.Add(showCloseButton);
            hash.Add(useLevelupParticles);
            hash.Add(priority);
            hash.Add(titleSettings);
            hash.Add(bottomDescriptionSettings);
            hash.Add(middleDescriptionSettings);
            hash.Add(topDescriptionSettings);
            hash.Add(imageSettings);
            hash.Add(button1Settings);
            hash.Add(button2Settings);
            hash.Add(button3Settings);
            hash.Add(buttonsLayout);
            hash.Add(BackgroundColor);
            hash.Add(titleBackgroundColor);
            hash.Add(elementsSpacing);
            return hash.ToHashCode();
        }
    }
}
