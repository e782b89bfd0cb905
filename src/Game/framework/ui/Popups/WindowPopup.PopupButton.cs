/*
 * Turns a Settings value into the look and behaviour of one popup button. SetButtonDetails
 * overwrites what an earlier popup left on the same objects, then starts up to two ActionLoader
 * jobs keyed by the button's object: a delayed show and a repeating interactable check. The
 * repeating job runs PollInteractable, which reads the check from a field, and
 * CancelInteractableCheck ends it. Settings offers presets built on DisabledDefault, and its
 * equality lets PopupData recognise a repeated request.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Scheduling;

namespace Velkaro.Game.Framework.UI;

public sealed partial class WindowPopup
{
    /// <summary>
    /// One button of the popup. Its delayed show and its interactable polling are scheduler jobs
    /// keyed by the button's object, so each button of a popup needs its own object name.
    /// </summary>
    [Serializable]
    public sealed class PopupButton
    {
        private static readonly Color ShadowShade = new(0f, 0f, 0f, 1f);

        public Button? button;
        public Image? image;
        public GameObject? border;
        public ShineEffect? shiny;
        public CanvasGroup? canvasGroup;

        [NonSerialized] private Func<bool>? interactableCheck;
        /// <summary>
        /// Created on first use and kept, so refilling the button reuses one delegate; the current
        /// check is read through interactableCheck.
        /// </summary>
        [NonSerialized] private Action? pollInteractable;

        public void SetButtonDetails(Settings settings)
        {
            if (button == null) return;
            var go = button.GameObject;
            button.Interactable = true;
            // Undoes the hiding an earlier fill with a delay may have left behind.
            SetCanvasGroupActive(true);

            // Inactive children are included because an earlier fill may have switched this
            // button's object off.
            var label = go.GetComponentInChildren<Label>(includeInactive: true);
            var text = settings.text ?? "";
            if (label != null)
            {
                label.Text = text;
                label.Color = settings.fontColor;
            }
            // The button is reused between popups, so without this a press would also run the
            // callbacks of earlier ones.
            button.OnClick.RemoveAllListeners();
            if (settings.action != null) button.OnClick.AddListener(settings.action);
            // A sound alone does not show the button: it needs an action or some text.
            // DisabledDefault has neither and so stays hidden, while DefaultOk shows through its
            // text.
            go.SetActive(settings.action != null || text.Length > 0);
            if (settings.soundAction != null) button.OnClick.AddListener(settings.soundAction);

            button.Transform.LocalScale = Vector3.One;
            if (image != null)
            {
                var sprite = UIAtlasController.Instance?.GetSprite(settings.spriteName ?? "");
                image.Sprite = sprite;
                image.GameObject.SetActive(sprite != null);
                // Sibling order decides the side: last places the icon after the label, first
                // places it before.
                if (settings.spritePositionRight) image.Transform.SetAsLastSibling();
                else image.Transform.SetAsFirstSibling();
            }

            var body = go.GetComponent<Image>();
            // Zero alpha makes the body invisible while the label stays.
            if (body != null) body.Color = settings.justText ? new Color(0f, 0f, 0f, 0f) : settings.color;
            var shadow = go.GetComponent<Shadow>();
            // The shadow is the button colour moved 20% towards black, so blue (0, 0, 1) gives (0,
            // 0, 0.8).
            if (shadow != null) shadow.EffectColor = Color.Lerp(settings.color, ShadowShade, 0.2f);

            var loader = ActionLoader.Instance;
            // A delayed show still pending from an earlier fill would otherwise reveal this button
            // too early.
            loader?.CancelAction(go);
            if (settings.enableDelay > 0f)
            {
                // Taken after the SetActive above, so a button without action or text is not faded
                // in when the delay ends.
                bool wasActive = go.ActiveSelf;
                SetCanvasGroupActive(false);
                loader?.LoadDelayedAction(go, () =>
                {
                    if (wasActive) SetCanvasGroupActive(true);
                }, settings.enableDelay);
            }

            if (settings.UpdateInteractable != null)
            {
                // Ends the job of an earlier fill first, so one poll runs per button object.
                loader?.CancelRepeatingAction(go);
                interactableCheck = settings.UpdateInteractable;
                loader?.LoadRepeatingAction(go, pollInteractable ??= PollInteractable, Time.FixedDeltaTime);
            }

            if (border != null) border.SetActive(settings.useBorder && !settings.justText);
            if (shiny != null) shiny.Enabled = settings.useShine;
        }

        public void UpdateInteractable(bool interactable)
        {
            if (button != null) button.Interactable = interactable;
        }

        /// <summary>
        /// Hides through the canvas group and leaves the object active. Alpha alone would leave an
        /// invisible button that still takes presses, hence the other two flags. Without a canvas
        /// group this does nothing, and a delay then has no visible effect.
        /// </summary>
        public void SetCanvasGroupActive(bool active)
        {
            if (canvasGroup == null) return;
            canvasGroup.Alpha = active ? 1f : 0f;
            canvasGroup.Interactable = active;
            canvasGroup.BlocksRaycasts = active;
        }

        public void CancelInteractableCheck()
        {
            // Cleared before the job is cancelled, so a poll that still runs finds no check and
            // leaves the button as it is.
            interactableCheck = null;
            if (button != null) ActionLoader.Instance?.CancelRepeatingAction(button.GameObject);
        }

        private void PollInteractable()
        {
            if (interactableCheck != null) UpdateInteractable(interactableCheck());
        }

        /// <summary>How one button looks and acts. Equal settings ignore the callbacks.</summary>
        [Serializable]
        public struct Settings : IEquatable<Settings>
        {
            public bool useBorder;
            public bool useShine;
            public bool justText;
            public bool spritePositionRight;
            public string text;
            public string spriteName;

            /// <summary>When above 0 the button stays hidden for this many seconds after the popup is filled.</summary>
            public float enableDelay;
            public Color fontColor;
            [NonSerialized] public Action? action;
            [NonSerialized] public Action? soundAction;
            public Color color;

            /// <summary>When set, asked every physics step for the button's interactable flag.</summary>
            [NonSerialized] public Func<bool>? UpdateInteractable;

            /// <summary>
            /// Base of the other presets. Fields not named here keep their struct defaults: no
            /// action, no delay, no border, no shine. Each read builds a new value, so changing the
            /// result does not affect later reads.
            /// </summary>
            public static Settings DisabledDefault => new()
            {
                text = "",
                spriteName = "",
                fontColor = Color.White,
                soundAction = ButtonsSoundController.PlayButtonSound,
                color = new Color(0f, 0f, 1f, 1f),
            };

            public static Settings DefaultOk => DisabledDefault with { text = "OK" };

            /// <summary>
            /// Brings no text of its own; the caller must set text or an action, or the button
            /// stays hidden even after the 2 seconds.
            /// </summary>
            public static Settings GreyedTexWithDelay => DisabledDefault with { justText = true, enableDelay = 2f, fontColor = new Color(0.5f, 0.5f, 0.5f, 1f) };

            public static Settings YellowClaimButton => DisabledDefault with { text = "CLAIM", color = Constants.Colors.YellowButton };

            public static Settings YellowClaimButtonWithAd => DisabledDefault with { text = "CLAIM", spriteName = "play", color = Constants.Colors.YellowButton, useShine = true };

            public static Settings GreenGet3XButtonWithAd => DisabledDefault with { text = "3X", spriteName = "play", color = Constants.Colors.GreenButton, useShine = true };

            public static Settings GreenButton => DisabledDefault with { text = "", spriteName = "play", color = Constants.Colors.GreenButton };

            public static Settings BlueButtonWithShine => DisabledDefault with { color = Constants.Colors.BlueButton, useShine = true };

            public static Settings BlueButtonWithoutShine => DisabledDefault with { color = Constants.Colors.BlueButton };

            /// <summary>
            /// Strings compare ordinally, so a null text differs from an empty one. A new visual
            /// field must be added here and to GetHashCode, or popups differing only in it count as
            /// the same.
            /// </summary>
            public readonly bool Equals(Settings other)
                => useBorder == other.useBorder && useShine == other.useShine && justText == other.justText
                    && spritePositionRight == other.spritePositionRight && string.Equals(text, other.text, StringComparison.Ordinal)
                    && string.Equals(spriteName, other.spriteName, StringComparison.Ordinal) && enableDelay.Equals(other.enableDelay)
                    && fontColor.Equals(other.fontColor) && color.Equals(other.color);

            public override readonly bool Equals(object? obj) => obj is Settings other && Equals(other);

            /// <summary>
            /// HashCode.Combine takes at most eight values; the four flags are folded into one
            /// first, so the nine fields fit as six.
            /// </summary>
            public override readonly int GetHashCode()
                => HashCode.Combine(HashCode.Combine(useBorder, useShine, justText, spritePositionRight), text, spriteName, enableDelay, fontColor, color);
        }
    }
}
