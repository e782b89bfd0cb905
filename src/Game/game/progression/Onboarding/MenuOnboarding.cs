using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>
/// A guided overlay on the menu: darkens the screen, moves a highlight circle and a pointing hand to
/// the next button, shows an instruction line and lets only the awaited button be pressed.
/// </summary>
public abstract class MenuOnboarding : Behaviour
{
    public const float DarkAlpha = 0.78431374f;

    public Image? tutorialHand;
    public Image? highlightCircle;
    public Image? background;
    public Graphic? raycastBlockerPanel;
    public Label? instructionText;
    public Button? currentWaitButton;

    private Action? startSequence;
    private bool registered;
    private bool started;

    /// <summary>The sequence is running.</summary>
    public bool IsRunning { get; private set; }

    protected override void Start()
    {
        var progress = VelkaroGameManager.Instance;
        if (progress == null || !ShouldRun(progress))
        {
            Disarm();
            return;
        }
        Prepare(progress);
        // the hand and circle sit on the awaited button: they must never take its press
        PassThrough(tutorialHand);
        PassThrough(highlightCircle);
        PassThrough(background);
        SetBlocker(false);
        if (highlightCircle != null) highlightCircle.Transform.LocalScale = Vector3.Zero;
        if (background != null)
        {
            background.SetAlpha(0f);
            background.GameObject.SetActive(true);
        }
        // with no race result to animate on this visit the start event never comes: begin at once,
        // and keep the menu answering presses while waiting for that event
        if (!progress.IsLastTrackAnimationPending)
        {
            StartOnboardingSequence();
            return;
        }
        if (EventManager.Instance is { } bus)
        {
            bus.RegisterForEvent(EventManager.Events.OnLastTrackAnimationCompleted, startSequence ??= StartOnboardingSequence);
            registered = true;
        }
    }

    protected override void OnDisable() => Unregister();

    /// <summary>Whether this overlay runs on this menu visit.</summary>
    protected abstract bool ShouldRun(VelkaroGameManager progress);

    /// <summary>Set-up of a tutorial that will run, before it waits for its start.</summary>
    protected virtual void Prepare(VelkaroGameManager progress)
    {
    }

    /// <summary>The tutorial's own steps.</summary>
    protected abstract IEnumerator Steps();

    public void StartOnboardingSequence()
    {
        if (started) return;
        started = true;
        IsRunning = true;
        SetBlocker(true);
        StartCoroutine(OnboardingSequenceCoroutine());
    }

    private IEnumerator OnboardingSequenceCoroutine()
    {
        yield return Steps();
        IsRunning = false;
    }

    protected void Disarm()
    {
        Hide(tutorialHand);
        Hide(highlightCircle);
        Hide(background);
        SetBlocker(false);
        SetInstructions("");
        Enabled = false;
    }

    protected void Unregister()
    {
        if (!registered || startSequence == null) return;
        EventManager.UnRegisterForEvent(EventManager.Events.OnLastTrackAnimationCompleted, startSequence);
        registered = false;
    }

    private PointerHole? Hole()
    {
        if (raycastBlockerPanel == null) return null;
        return raycastBlockerPanel.GetComponent<PointerHole>() ?? raycastBlockerPanel.GameObject.AddComponent<PointerHole>();
    }

    protected void SetBlocker(bool catchesInput)
    {
        if (raycastBlockerPanel != null) raycastBlockerPanel.RaycastTarget = catchesInput;
    }

    /// <summary>The opening both tutorials share: a beat, the dark backdrop fading in, another beat, then the circle, the line and the hand.</summary>
    protected IEnumerator DimAndShow(string instructions)
    {
        yield return new WaitForSeconds(0.5f);
        ShowPiece(background);
        yield return FadeBackground(DarkAlpha, 0.5f, Ease.Linear);
        yield return new WaitForSeconds(0.5f);
        ShowPiece(highlightCircle);
        SetInstructions(instructions);
        ShowPiece(tutorialHand);
    }

    /// <summary>Moves the hand to the button and waits for its press; nothing to wait for without a button.</summary>
    protected IEnumerator PointAndWait(Button? button, bool clickOnly = false)
    {
        if (button == null) yield break;
        yield return MoveTutorialHandToButton(button, 0.5f);
        yield return WaitForButtonPress(button, clickOnly);
    }

    public IEnumerator FadeBackground(float targetAlpha, float duration, Ease easeType)
    {
        if (background == null) yield break;
        yield return background.TweenColorFade(targetAlpha, duration).SetEase(easeType).WaitForCompletion();
    }

    public IEnumerator AnimateHighlightCircleToTarget(RectTransform target, float tweenDuration)
    {
        if (highlightCircle == null) yield break;
        var circle = highlightCircle.Transform;
        Tweens.Kill(circle);
        yield return circle.TweenScale(0f, tweenDuration).SetEase(Ease.InQuart).WaitForCompletion();
        var circleRect = highlightCircle.RectTransform;
        circleRect.AnchoredPosition = AnchoredFor(circleRect, CentreIn(target, circle));
        yield return circle.TweenScale(1f, tweenDuration).SetEase(Ease.OutBack).WaitForCompletion();
    }

    public IEnumerator MoveTutorialHand(RectTransform target, float duration)
    {
        if (tutorialHand == null) yield break;
        var hand = tutorialHand.RectTransform;
        var to = AnchoredFor(hand, CentreIn(target, hand.Transform));
        yield return hand.TweenAnchorPos(to, duration).SetEase(Ease.Linear).WaitForCompletion();
    }

    /// <summary>The anchored position that puts the piece's pivot at a point of its parent's space.</summary>
    private static Vector2 AnchoredFor(RectTransform piece, Vector2 local)
    {
        var now = piece.Transform.LocalPosition;
        return piece.AnchoredPosition + local - new Vector2(now.X, now.Y);
    }

    /// <summary>The centre of the target's rectangle in the space of the piece's parent (pieces may sit on another canvas).</summary>
    private static Vector2 CentreIn(RectTransform target, Transform piece)
    {
        var screen = RectTransformUtility.ScreenRect(target).Center;
        var parent = piece.Parent?.GameObject.GetComponent<RectTransform>();
        return parent != null && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, null, out var local) ? local : screen;
    }

    public IEnumerator MoveTutorialHandToButton(Button button, float duration)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) yield break;
        yield return AnimateHighlightCircleToTarget(rect, duration);
        yield return MoveTutorialHand(rect, duration);
    }

    /// <summary>
    /// Waits for the first press of the button; an upgrade button is awaited through its release
    /// unless only clicks count.
    /// </summary>
    public IEnumerator WaitForButtonPress(Button button, bool clickOnly = false)
    {
        bool pressed = false;
        Action listener = () => pressed = true;
        var upgrade = clickOnly ? null : button.GetComponent<UpgradeAvailableButton>();
        if (upgrade != null) upgrade.OnReleased += listener;
        else button.OnClick.AddListener(listener);
        currentWaitButton = button;
        // the blocker catches the pointer outside the awaited button only, judged where each press lands
        var hole = Hole();
        if (hole != null) hole.hole = button.GetComponent<RectTransform>();
        while (!pressed) yield return null;
        if (upgrade != null) upgrade.OnReleased -= listener;
        else button.OnClick.RemoveListener(listener);
        currentWaitButton = null;
        if (hole != null) hole.hole = null;
        SetBlocker(true);
    }

    public void SetInstructions(string text)
    {
        if (instructionText == null) return;
        instructionText.GameObject.SetActive(true);
        instructionText.Text = text;
    }

    protected void HideInstructions()
    {
        if (instructionText != null) instructionText.GameObject.SetActive(false);
    }

    protected void ShowPiece(Graphic? graphic)
    {
        if (graphic != null) graphic.GameObject.SetActive(true);
    }

    private static void PassThrough(Graphic? graphic)
    {
        if (graphic != null) graphic.RaycastTarget = false;
    }

    protected static void Hide(Graphic? graphic)
    {
        if (graphic != null) graphic.GameObject.SetActive(false);
    }

    protected static IEnumerator SetupMap()
    {
        FindFirstObjectByType<MapController>()?.SetupMapButtons();
        yield return null;
    }
}
