/*
 * Keeps the blue and red minigame scores and turns score events into text, block pulses and a
 * closing celebration. Start subscribes to the event manager and OnDestroy unsubscribes, while
 * SetMaxScoreAndIcon prepares a round: maximum, zeroed scores, icons, layout and the aiming hint.
 * OnPlayerScored is registered on the event bus; OnNPCScored is not registered here and has to be
 * called directly. Both change a score, pulse its block and redraw through ShowScores. The
 * player's side is looked up through PlayerIsRed at each use, so scores and layout agree only
 * while the team stays the same between calls.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Game.Race;

/// <summary>
/// The minigame's scoreboard: the blue and the red score out of the maximum, the player's side on
/// the right, an aiming hint until the first press, and a celebration when the player wins.
/// </summary>
public sealed class LevelMiniGameWindow : WindowBase
{
    public GameObject? tutorialOverlay;
    public RectTransform? tutorialHandImage;
    public Label? tutorialMessageText;
    public float tutorialHandMoveDuration = 1.5f;
    public Vector2 tutorialHandStartAnchor = new(0.5f, 0.7f);
    public Vector2 tutorialHandEndAnchor = new(0.5f, 0.3f);
    public string tutorialMessage = "Drag to aim. Release to throw!";
    public GameObject? scoreboardContainer;
    public RectTransform? teamBlueWidget;
    public RectTransform? teamRedWidget;
    public Label? blueScoreText;
    public Label? redScoreText;
    public Image? blueTeamBackground;
    public Image? redTeamBackground;
    public Image? blueTeamIcon;
    public Image? redTeamIcon;
    public Sprite? redSackIcon;
    public Sprite? blueSackIcon;
    public Sprite? basketballIcon;
    public float leftScoreTextCenterOffset = -20f;
    public float rightScoreTextCenterOffset = 20f;
    public float leftXIconPosition = 172f;
    public float rightXIconPosition = 47f;
    public float scoreAnimationDuration = 0.5f;
    public float pulseScale = 1.2f;

    [NonSerialized] private bool tutorialActive;
    [NonSerialized] private float tutorialTimer;
    [NonSerialized] private int blueScore;
    [NonSerialized] private int redScore;
    [NonSerialized] private int maxScore = 5;
    [NonSerialized] private Action<int>? onPlayerScored;
    [NonSerialized] private Action? onMinigameFinished;
    /// <summary>
    /// Scratch list that BuildPulse fills with one block's images; nothing is read from it outside
    /// that method.
    /// </summary>
    [NonSerialized] private readonly List<Image> pulseImages = new();
    [NonSerialized] private Sequence? bluePulse;
    [NonSerialized] private Sequence? redPulse;
    [NonSerialized] private string[] scoreTexts = Array.Empty<string>();
    /// <summary>
    /// The maximum the cached texts were built for; ScoreText rebuilds them when it differs from
    /// maxScore.
    /// </summary>
    [NonSerialized] private int scoreTextsMax = -1;

    public int BlueScore => blueScore;
    public int RedScore => redScore;
    public int MaxScore => maxScore;
    public bool TutorialActive => tutorialActive;

    /// <summary>
    /// Team index 0 is blue and any other index is red; without a game manager the player counts as
    /// blue.
    /// </summary>
    private static bool PlayerIsRed => VelkaroGameManager.Instance is { TeamIndex: not 0 };

    protected override void Start()
    {
        blueScore = 0;
        redScore = 0;
        Arrange();
        ShowScores();
        var bus = EventManager.Instance;
        if (bus == null) return;
        // The delegate is kept in a field so that OnDestroy hands back the same instance. With no
        // event manager the field stays null, and OnDestroy then skips it.
        bus.RegisterForEvent(EventManager.Events.OnScoredPointInMinigame, onPlayerScored ??= OnPlayerScored);
        bus.RegisterForEvent(EventManager.Events.OnFinishMinigame, onMinigameFinished ??= OnMinigameFinished);
    }

    protected override void OnDestroy()
    {
        if (onPlayerScored != null) EventManager.UnRegisterForEvent(EventManager.Events.OnScoredPointInMinigame, onPlayerScored);
        if (onMinigameFinished != null) EventManager.UnRegisterForEvent(EventManager.Events.OnFinishMinigame, onMinigameFinished);
    }

    public void SetMaxScoreAndIcon(int max, int minigameIndex)
    {
        // Has to be set before ResetScores, which redraws the texts as "score/maximum" and would
        // otherwise show the old maximum.
        maxScore = max;
        ResetScores();
        // Only the sack icons of minigame 0 take this sign, which turns them over for a blue
        // player; the basketball icon keeps scale 1 on both sides.
        float mirror = PlayerIsRed ? 1f : -1f;
        if (minigameIndex != 0)
        {
            SetIcon(blueTeamIcon, basketballIcon, 1f);
            SetIcon(redTeamIcon, basketballIcon, 1f);
        }
        else
        {
            SetIcon(blueTeamIcon, blueSackIcon, mirror);
            SetIcon(redTeamIcon, redSackIcon, mirror);
        }
        Arrange();
        ShowTutorialOverlay();
    }

    public void ResetScores()
    {
        blueScore = 0;
        redScore = 0;
        ShowScores();
    }

    public void OnPlayerScored(int points)
    {
        if (PlayerIsRed) redScore++;
        else blueScore++;
        Pulse(PlayerIsRed ? teamRedWidget : teamBlueWidget);
        ShowScores();
    }

    public void OnNPCScored(int npcScore)
    {
        // The opponent's score arrives as a total and replaces the old one, unlike the player's,
        // which is counted up here.
        if (PlayerIsRed) blueScore = npcScore;
        else redScore = npcScore;
        Pulse(PlayerIsRed ? teamBlueWidget : teamRedWidget);
        ShowScores();
    }

    /// <summary>The win: the player's block celebrates, then the scoreboard closes. A debug win leaves the score and the board as they are.</summary>
    public void OnMinigameFinished()
    {
        int playerScore = PlayerIsRed ? redScore : blueScore;
        // Closing depends on the score held here, not on the event alone: with a maximum of 5, a
        // finish at 3 returns at once, and one at 5 goes on to celebrate.
        if (playerScore < maxScore) return;
        var block = PlayerIsRed ? teamRedWidget : teamBlueWidget;
        if (block == null)
        {
            Close();
            return;
        }
        var t = block.Transform;
        // The four steps last 0.3 + 0.2 + 0.3 + 0.4 = 1.2 seconds. Close is appended after them,
        // so the board stays open until the block is back at scale 1.
        Tweens.Sequence()
            .Append(t.TweenScale(1.3f, 0.3f).SetEase(Ease.OutBack))
            .Append(t.TweenScale(1.1f, 0.2f))
            .Append(t.TweenScale(1.3f, 0.3f))
            .Append(t.TweenScale(1f, 0.4f).SetEase(Ease.InBack))
            .AppendCallback(Close)
            .SetTarget(t);
    }

    public void ShowTutorialOverlay()
    {
        tutorialOverlay?.SetActive(true);
        tutorialActive = true;
        // A fresh start for the timer and the hand, so reopening the hint does not resume a
        // half-finished sweep.
        tutorialTimer = 0f;
        PlaceHand(0f);
        if (tutorialMessageText != null) tutorialMessageText.Text = tutorialMessage;
    }

    public void HideTutorialOverlay()
    {
        tutorialActive = false;
        tutorialOverlay?.SetActive(false);
    }

    protected override void Update()
    {
        if (!tutorialActive) return;
        if (Input.GetMouseButtonDown(0) || Input.TouchCount > 0)
        {
            HideTutorialOverlay();
            return;
        }
        // Unscaled time keeps the hand moving even when the game's time scale is zero. With a
        // duration of 1.5, a timer of 0.75 gives t = 0.5 and puts the hand at anchor (0.5, 0.5).
        tutorialTimer += Time.UnscaledDeltaTime;
        float t = Mathf.Clamp01(tutorialTimer / tutorialHandMoveDuration);
        PlaceHand(t);
        if (t >= 1f)
        {
            // The sweep runs one way only: at the end the hand jumps back to its start and goes
            // down again until a press hides it.
            tutorialTimer = 0f;
            PlaceHand(0f);
        }
    }

    private void PlaceHand(float t)
    {
        if (tutorialHandImage == null) return;
        var a = tutorialHandStartAnchor + t * (tutorialHandEndAnchor - tutorialHandStartAnchor);
        // Both anchors get the same point, so the hand moves across the overlay without being
        // stretched.
        tutorialHandImage.SetAnchors(a, a);
    }

    /// <summary>The opponent's block first (left), the player's second (right), each text and icon on its side.</summary>
    private void Arrange()
    {
        var playerBlock = PlayerIsRed ? teamRedWidget : teamBlueWidget;
        var npcBlock = PlayerIsRed ? teamBlueWidget : teamRedWidget;
        // Sibling order decides which block comes first, so the opponent takes index 0 before the
        // player takes 1. Arrange writes absolute indices, positions and scales, so calling it
        // again from SetMaxScoreAndIcon does not add up.
        npcBlock?.Transform.SetSiblingIndex(0);
        playerBlock?.Transform.SetSiblingIndex(1);
        PlaceX(PlayerIsRed ? blueScoreText : redScoreText, leftScoreTextCenterOffset);
        PlaceX(PlayerIsRed ? redScoreText : blueScoreText, rightScoreTextCenterOffset);
        PlaceIconX(PlayerIsRed ? blueTeamIcon : redTeamIcon, leftXIconPosition);
        PlaceIconX(PlayerIsRed ? redTeamIcon : blueTeamIcon, rightXIconPosition);
        float mirror = PlayerIsRed ? 1f : -1f;
        Mirror(blueTeamBackground, mirror);
        Mirror(redTeamBackground, mirror);
    }

    private void ShowScores()
    {
        if (blueScoreText != null) blueScoreText.Text = ScoreText(blueScore);
        if (redScoreText != null) redScoreText.Text = ScoreText(redScore);
    }

    // the texts of every score up to the maximum are made once, so a score allocates no text
    private string ScoreText(int score)
    {
        // A changed maximum makes every cached text stale. A maximum of 5 gives six entries, "0/5"
        // to "5/5"; a negative one still gives a one-entry array, because the length is held at 1
        // or more.
        if (scoreTextsMax != maxScore)
        {
            scoreTextsMax = maxScore;
            scoreTexts = new string[Math.Max(0, maxScore) + 1];
            for (int i = 0; i < scoreTexts.Length; i++) scoreTexts[i] = i + "/" + maxScore;
        }
        // A score outside the table, such as 6 of 5, is written out on the spot instead of failing
        // on the index.
        return score >= 0 && score < scoreTexts.Length ? scoreTexts[score] : score + "/" + maxScore;
    }

    /// <summary>
    /// The block's pulse is made at its first score and replayed from its start at each later one, so
    /// a score allocates nothing and every picture returns to the colour it had before the first pulse,
    /// also when a score comes while the last pulse still plays.
    /// </summary>
    private void Pulse(RectTransform? block)
    {
        if (block == null) return;
        bool red = block == teamRedWidget;
        var pulse = red ? redPulse : bluePulse;
        // Restart rewinds the kept sequence. A missing or no longer active one falls through and
        // is built anew, so changes to pulseScale or scoreAnimationDuration do not reach a pulse
        // that is already built.
        if (pulse is { IsActive: true })
        {
            pulse.Restart();
            return;
        }
        pulse = BuildPulse(block);
        if (red) redPulse = pulse;
        else bluePulse = pulse;
    }

    private Sequence BuildPulse(RectTransform block)
    {
        var t = block.Transform;
        // With a duration of 0.5 the block grows until 0.25 and shrinks until 0.5, while the
        // pictures turn white until 0.15 and are back in colour at 0.30, before the shrinking
        // ends.
        float half = scoreAnimationDuration * 0.5f;
        float flash = 0.3f * scoreAnimationDuration;
        var pulse = Tweens.Sequence()
            .Insert(0f, t.TweenScale(pulseScale, half).SetEase(Ease.OutBack))
            .Insert(half, t.TweenScale(1f, half).SetEase(Ease.InBack));
        block.GameObject.GetComponentsInChildren(pulseImages);
        foreach (var image in pulseImages)
        {
            // image.Color is read now, while building, and becomes the colour to return to, so the
            // pulse has to be built while the pictures show their resting colours.
            pulse.Insert(0f, image.TweenColor(Color.White, flash))
                .Insert(flash, image.TweenColor(image.Color, flash));
        }
        // Without auto-kill the sequence outlives its end and can be restarted by Pulse; with it,
        // each score would need a new build.
        return pulse.SetTarget(t).SetAutoKill(false);
    }

    private static void SetIcon(Image? icon, Sprite? sprite, float xScale)
    {
        if (icon == null) return;
        icon.Sprite = sprite;
        Mirror(icon, xScale);
    }

    private static void Mirror(Component? c, float xScale)
    {
        if (c == null) return;
        var s = c.Transform.LocalScale;
        // The x scale is replaced, not multiplied, so repeated calls with -1 do not flip the
        // picture back; an x scale set in the layout is lost.
        c.Transform.LocalScale = new Vector3(xScale, s.Y, s.Z);
    }

    private static void PlaceX(Component? c, float x)
    {
        if (c == null) return;
        var p = c.Transform.LocalPosition;
        c.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private static void PlaceIconX(Image? icon, float x)
    {
        if (icon == null) return;
        // Icons move by anchored position while PlaceX moves the score texts by local position, so
        // the two kinds of x value are not interchangeable.
        var a = icon.RectTransform.AnchoredPosition;
        icon.RectTransform.AnchoredPosition = new Vector2(x, a.Y);
    }
}
