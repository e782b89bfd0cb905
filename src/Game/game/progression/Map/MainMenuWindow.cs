/*
 * Drives a tab bar in which one tab is selected at a time. Start wires each button to
 * OnTabPressed, which shrinks the former tab and grows the new one; both go through Resize, which
 * sets the height, the content's fade and input, the button and the title together. The index in
 * tabbedContent identifies a tab throughout.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Progression;

/// <summary>The menu's bottom tab bar: the selected tab grows and shows its content; the leaderboard tab stays locked until the first cup is done.</summary>
public sealed class MainMenuWindow : Behaviour
{
    public MenuTab[] tabbedContent = Array.Empty<MenuTab>();
    public int defaultIndex = 1;
    public float verticalNormalTabSize = 300f;
    public float verticalPressedTabSize = 350f;
    public Button? leaderBoardButton;
    public Image? leaderBoardIconCupImage;
    public Image? leaderBoardIconLockImage;
    /// <summary>
    /// -1 until a tab has been selected, so the first press has nothing to reset.
    /// </summary>
    public int pressed = -1;

    /// <summary>
    /// Keeps the very delegates that were added, because OnDestroy has to hand the same ones back
    /// to remove them.
    /// </summary>
    private Action[] tabClicks = Array.Empty<Action>();
    private bool leaderboardUnlocked;

    protected override void Start()
    {
        tabClicks = new Action[tabbedContent.Length];
        for (int i = 0; i < tabbedContent.Length; i++)
        {
            // Each click needs its own copy: the loop variable is shared by all the lambdas and
            // would equal the tab count by the time one runs.
            int index = i;
            tabClicks[i] = () => OnTabPressed(index);
            tabbedContent[i].tabButton?.OnClick.AddListener(tabClicks[i]);
        }
        OnTabPressed(defaultIndex);
        leaderboardUnlocked = VelkaroGameManager.Instance?.IsFirstCupCompleted() ?? false;
        if (leaderBoardButton != null) leaderBoardButton.Interactable = leaderboardUnlocked;
        if (leaderBoardIconCupImage != null) leaderBoardIconCupImage.GameObject.SetActive(leaderboardUnlocked);
        if (leaderBoardIconLockImage != null) leaderBoardIconLockImage.GameObject.SetActive(!leaderboardUnlocked);
    }

    protected override void OnDestroy()
    {
        // Bounded by both arrays, as tabClicks is still empty if Start never ran.
        for (int i = 0; i < tabClicks.Length && i < tabbedContent.Length; i++) tabbedContent[i].tabButton?.OnClick.RemoveListener(tabClicks[i]);
    }

    public void OnTabPressed(int pressedIndex)
    {
        if (pressedIndex < 0 || pressedIndex >= tabbedContent.Length) return;
        // Pressing the selected tab again resets and then regrows it; the second Resize replaces
        // the tweens of the first, so it ends selected.
        if (pressed >= 0) ResetSize(pressed);
        pressed = pressedIndex;
        GrowSize(pressedIndex);
    }

    public void ResetSize(int index) => Resize(index, false);

    public void GrowSize(int index) => Resize(index, true);

    private void Resize(int index, bool selected)
    {
        if (index < 0 || index >= tabbedContent.Length) return;
        var tab = tabbedContent[index];
        if (tab.tabRectTransform != null)
        {
            Tweens.Kill(tab.tabRectTransform);
            tab.tabRectTransform.TweenHeight(selected ? verticalPressedTabSize : verticalNormalTabSize, 0.2f).SetEase(Ease.InOutExpo).SetTarget(tab.tabRectTransform);
        }
        var group = tab.contentCanvasGroup;
        if (group != null)
        {
            // Stops the earlier fade on this content, so a quick change of tab leaves one fade
            // deciding the end state.
            Tweens.Kill(group);
            group.TweenFade(selected ? 1f : 0f, 0.5f).SetEase(Ease.InOutExpo).SetTarget(group).OnComplete(() =>
            {
                // Input changes when the 0.5 s fade completes, so content fading in cannot be used
                // yet and content fading out keeps its input until then.
                group.BlocksRaycasts = selected;
                group.Interactable = selected;
            });
        }
        // a reset never opens the leaderboard tab before the first cup is done
        if (tab.tabButton != null) tab.tabButton.Interactable = !selected && (tab.tabButton != leaderBoardButton || leaderboardUnlocked);
        if (tab.titleText != null) tab.titleText.GameObject.SetActive(selected);
    }

    /// <summary>One tab: its button rectangle, its content and its title.</summary>
    [Serializable]
    public sealed class MenuTab
    {
        public RectTransform? tabRectTransform;
        public CanvasGroup? contentCanvasGroup;
        public Label? titleText;
        public Button? tabButton;
    }
}
