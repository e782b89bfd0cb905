/*
 * Shows one modal popup at a time from a data record and keeps refused requests until their turn.
 * Init either wins the gate and calls Show, which opens the base window and lets Fill copy the
 * record onto the labels, images and buttons, or puts the record in the queue. Release clears the
 * record, hands borrowed content back and frees the gate; the all-closed and tutorial-ended events
 * lead through ScheduleCheck to CheckPendingPopups. Callers of Show must have won the
 * OPENING_POPUP transition first, since Show does not ask for it.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Collections;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Services;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// The data-driven modal popup. One shows at a time, behind the popup gate; a request that cannot
/// show now waits in a priority queue and shows 2 s after the gate reports all closed. The popup on
/// screen is remembered however it came, and every close, immediate ones included, releases the
/// gate, so a queued popup can neither show twice nor wait forever.
/// </summary>
public sealed partial class WindowPopup : WindowBaseAnimated
{
    public const string ThreeButtonsError = "WindowPopup must have 3 buttons assigned to buttons array!";
    private const float PendingCheckDelay = 2f;
    private const string TutorialEnded = "OnTutorialEnded";

    public Image? titleBackground;
    public PopupText titleText = new();
    public PopupText topDescriptionText = new();
    public PopupText middleDescriptionText = new();
    public PopupText bottomDescriptionText = new();
    /// <summary>
    /// Fill reads indexes 0, 1 and 2, so the length must be 3; Awake restores that when the
    /// serialized array differs.
    /// </summary>
    public PopupButton[] buttons = { new(), new(), new() };
    public PopupButton closeButton = new();
    public PopupImage popupImage = new();
    public Image? panelImage;
    public RectTransform? verticalButtonsPanel;
    public RectTransform? horizontalButtonsPanel;
    public VerticalLayoutGroup? windowVerticalLayoutGroup;
    public ParticleSystem? levelUpParticleSystem;

    /// <summary>
    /// Maps each piece of borrowed content to the parent it had before, so Release can hand it
    /// back; a null value means it had none.
    /// </summary>
    [NonSerialized] private readonly Dictionary<RectTransform, Transform?> addedContent = new();
    [NonSerialized] private readonly PriorityQueue<PopupData> _popupQueue = new();
    [NonSerialized] private PopupData? _currentPopupData;
    [NonSerialized] private Action? scheduleCheck;
    [NonSerialized] private Action? ownClose;
    [NonSerialized] private EventManager? listeningTo;

    /// <summary>The record on screen, or nothing while the popup is hidden.</summary>
    public PopupData? CurrentPopupData => _currentPopupData;

    public int QueuedCount => _popupQueue.Count;

    protected override void Awake()
    {
        if (buttons.Length != 3)
        {
            Log.Error(ThreeButtonsError);
            int had = buttons.Length;
            // Resize keeps the entries that fit: an array of 1 keeps index 0 and the loop fills 1
            // and 2, while an array of 5 is cut to its first three and the loop does not run.
            Array.Resize(ref buttons, 3);
            for (int i = had; i < 3; i++) buttons[i] = new PopupButton();
        }
        listeningTo = EventManager.Instance;
        scheduleCheck ??= ScheduleCheck;
        listeningTo?.RegisterForEvent(UIStateAllClosed.OnAllUIClosed, scheduleCheck);
        listeningTo?.RegisterForEvent(TutorialEnded, scheduleCheck);
    }

    protected override void OnDestroy()
    {
        if (listeningTo == null || scheduleCheck == null) return;
        EventManager.UnRegisterForEvent(UIStateAllClosed.OnAllUIClosed, scheduleCheck);
        EventManager.UnRegisterForEvent(TutorialEnded, scheduleCheck);
    }

    /// <summary>Shows the record now when the gate allows, else queues it unless an equal one waits or shows.</summary>
    public void Init(PopupData data, bool overrideTutorial = false)
    {
        if (UIStateManager.Instance?.MakeTransition(UIStateTransition.OPENING_POPUP) == true)
        {
            Show(data);
            return;
        }
        // Reached only when the gate refuses. A record equal to one waiting or to the one on
        // screen is dropped; with nothing on screen the second test is false.
        if (_popupQueue.Contains(data) || data.Equals(_currentPopupData)) return;
        _popupQueue.Enqueue(data);
    }

    /// <summary>Shows the first queued record when the gate allows.</summary>
    public void CheckPendingPopups()
    {
        // The empty test comes first because winning the transition with nothing to show would
        // take the gate with no popup to release it. Dequeue waits for the transition, so a
        // refused record stays queued.
        if (_popupQueue.Count == 0) return;
        if (UIStateManager.Instance?.MakeTransition(UIStateTransition.OPENING_POPUP) != true) return;
        Show(_popupQueue.Dequeue());
    }

    /// <summary>Fetching the popup through the window manager only fetches it: <see cref="Init"/> shows it.</summary>
    public override void Open()
    {
    }

    public override void Close()
    {
        base.Close();
        if (levelUpParticleSystem != null)
        {
            levelUpParticleSystem.Stop(withChildren: true);
            levelUpParticleSystem.Clear(withChildren: true);
        }
    }

    /// <summary>
    /// The gate is given up here and not in the Close override, which only starts the base close
    /// and stops the particles.
    /// </summary>
    public override void Closed()
    {
        base.Closed();
        Release();
    }

    public override void CloseImmediate()
    {
        base.CloseImmediate();
        if (windowPanel.IsAlive()) windowPanel.Transform.LocalScale = Vector3.One;
        Release();
    }

    /// <summary>The rewarded-video offer: one claim button, usable while a video is available.</summary>
    public static void ShowRewardedVideoPopup(string title, string description, string buttonText, string iconImageName, RewardedVideoName rewardedVideoName, Action? Succes)
    {
        var popup = WindowManager.Open<WindowPopup>();
        if (popup == null) return;
        var data = PopupData.Default;
        data.titleSettings = data.titleSettings with { text = title, fontType = FontType.OdudaSemiBold, fontSize = 32, textAnchor = 514, color = Color.White };
        data.middleDescriptionSettings = data.middleDescriptionSettings with { text = description, fontSize = 30 };
        data.middleDescriptionSettings.color = Html("#4B60E0FF", data.middleDescriptionSettings.color);
        data.imageSettings = data.imageSettings with { spriteName = iconImageName, imageWidth = 150f, imageHeight = 150f, useBackground = false, imageColor = new Color(0f, 0f, 0f, 1f) };
        data.titleBackgroundColor = Html("#3E60E4FF", data.titleBackgroundColor);
        var claim = PopupButton.Settings.YellowClaimButtonWithAd;
        claim.text = buttonText;
        claim.spriteName = "play";
        claim.color = Html("#65DD58FF", claim.color);
        string placement = rewardedVideoName.ToString();
        // The first callback runs Succes and then closes; the second closes without running it.
        // The enum member's name is passed as the placement text.
        claim.action = () => AdsManager.Instance?.ShowRewardedAd(() =>
        {
            Succes?.Invoke();
            WindowManager.Close<WindowPopup>();
        }, () => WindowManager.Close<WindowPopup>(), placement);
        claim.UpdateInteractable = static () => AdsManager.RewardedVideoAvailable;
        data.button1Settings = claim;
        popup.Init(data);
    }

    /// <summary>
    /// Calls base.Open because this class's own Open is empty. The record is stored before Fill, so
    /// Init's duplicate test already sees it if filling triggers another request.
    /// </summary>
    private void Show(PopupData data)
    {
        base.Open();
        _currentPopupData = data;
        Fill(data);
    }

    // Every way a popup leaves the screen ends here: the gate opens again and the next one may show.
    private void Release()
    {
        // The record, the content and the button checks are let go before the gate moves, so the
        // next popup does not meet leftovers of this one.
        _currentPopupData = null;
        ReturnContent();
        for (int i = 0; i < buttons.Length; i++) buttons[i].CancelInteractableCheck();
        UIStateManager.Instance?.MakeTransition(UIStateTransition.CLOSING_POPUP);
    }

    /// <summary>
    /// Two events close together can book two checks; one that finds the queue empty or the gate
    /// taken does nothing. A destroyed object books none.
    /// </summary>
    private void ScheduleCheck()
    {
        if (!GameObject.IsDestroyed) Invoke(nameof(CheckPendingPopups), PendingCheckDelay);
    }

    private void Fill(PopupData data)
    {
        if (levelUpParticleSystem != null)
        {
            levelUpParticleSystem.GameObject.SetActive(data.useLevelupParticles);
            if (data.useLevelupParticles) levelUpParticleSystem.Play();
        }
        if (windowVerticalLayoutGroup != null) windowVerticalLayoutGroup.Spacing = data.elementsSpacing;
        topDescriptionText.SetData(data.topDescriptionSettings);
        bottomDescriptionText.SetData(data.bottomDescriptionSettings);
        middleDescriptionText.SetData(data.middleDescriptionSettings);
        titleText.SetData(data.titleSettings);
        buttons[0].SetButtonDetails(data.button1Settings);
        buttons[1].SetButtonDetails(data.button2Settings);
        buttons[2].SetButtonDetails(data.button3Settings);
        if (panelImage != null) panelImage.Color = data.BackgroundColor;
        if (titleBackground != null) titleBackground.Color = data.titleBackgroundColor;
        popupImage.SetData(data.imageSettings);
        FillCloseButton(data);
        PlaceButtons(data.buttonsLayout);
        AddContent(data);
    }

    private void FillCloseButton(PopupData data)
    {
        var button = closeButton.button;
        if (button == null) return;
        // Removes the previous record's listener, which would otherwise fire beside the new one.
        button.OnClick.RemoveAllListeners();
        // A record's own action replaces Close, so it has to close the popup itself; the fallback
        // delegate is created once and reused.
        button.OnClick.AddListener(data.closeButtonAction ?? (ownClose ??= Close));
        var label = button.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null)
        {
            label.Text = "";
            label.Color = new Color(0f, 0f, 0f, 1f);
        }
        button.GameObject.SetActive(data.showCloseButton);
    }

    private void PlaceButtons(ButtonsLayout layout)
    {
        var chosen = layout switch
        {
            ButtonsLayout.Vertical => verticalButtonsPanel,
            ButtonsLayout.Horizontal => horizontalButtonsPanel,
            _ => null,
        };
        // Any other layout value, or a chosen panel left unassigned, leaves the buttons and both
        // panels as they are.
        if (chosen == null) return;
        verticalButtonsPanel?.GameObject.SetActive(true);
        horizontalButtonsPanel?.GameObject.SetActive(true);
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i].button;
            if (button == null) continue;
            button.Transform.SetParent(chosen.Transform, false);
            button.Transform.LocalScale = Vector3.One;
        }
        if (chosen != verticalButtonsPanel) verticalButtonsPanel?.GameObject.SetActive(false);
        if (chosen != horizontalButtonsPanel) horizontalButtonsPanel?.GameObject.SetActive(false);
    }

    private void AddContent(PopupData data)
    {
        if (data.additionalContent == null || windowVerticalLayoutGroup == null) return;
        var layout = windowVerticalLayoutGroup.Transform;
        for (int i = 0; i < data.additionalContent.Count; i++)
        {
            var content = data.additionalContent[i];
            // A repeated entry is skipped: its parent is now the layout, and storing that would
            // lose the parent to return to.
            if (content == null || addedContent.ContainsKey(content)) continue;
            addedContent[content] = content.Transform.Parent;
            content.Transform.SetParent(layout, false);
            content.Transform.LocalScale = Vector3.One;
            switch (data.additionalContentPlacement)
            {
                case AdditionalContentPlacement.Top:
                    // Several pieces end up in reverse order, as each goes in front of the one
                    // before: A then B gives B, A.
                    content.Transform.SetAsFirstSibling();
                    break;
                case AdditionalContentPlacement.Middle:
                    // ChildCount already includes the content. With 4 children before, the count
                    // is 5 and the index 3, so the content lands just before the last child; a
                    // second piece gets 6 - 2 = 4 and follows the first.
                    content.Transform.SetSiblingIndex(layout.ChildCount - 2);
                    break;
                default:
                    content.Transform.SetAsLastSibling();
                    break;
            }
        }
    }

    private void ReturnContent()
    {
        foreach (var pair in addedContent)
        {
            // Content destroyed while on show is skipped. The parent is restored but not the place
            // among its siblings; a null parent moves the content to the scene root.
            if (pair.Key.IsAlive()) pair.Key.Transform.SetParent(pair.Value, false);
        }
        addedContent.Clear();
    }

    private static Color Html(string text, Color fallback) => Color.TryParseHtml(text, out var color) ? color : fallback;
}
