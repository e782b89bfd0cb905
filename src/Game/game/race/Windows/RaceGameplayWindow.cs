/*
 * Drives the race HUD from the racers' depth along z. InitializeReferences must run first: it
 * fills the cup labels, picks the markers by team, reads the start and end depths and sets
 * initialized, without which Update does nothing. Update then refreshes the clock, the player's
 * position and both markers each frame. HideProgressBar hands the position over to
 * UpdatePositionByPoints for the minigame, while the clock keeps running.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>
/// The race HUD: cup and level, the clock, a progress bar with both racers' markers from the start
/// to the throwing spot, and the player's position.
/// </summary>
public sealed class RaceGameplayWindow : WindowBase
{
    public RectTransform? cupWidget;
    public RectTransform? teamWidget;
    public RectTransform? timeWidget;
    public RectTransform? progressIndicatorsWidget;
    public Label? timeText;
    public Label? cupNameText;
    public Label? levelNameText;
    public Label? currentPositionText;
    public Image? cupIconImage;
    public RectTransform? redCharacterIndicator;
    public RectTransform? blueCharacterIndicator;
    public ParticleSystem? starsParticleSystem;
    public float indicatorMinX = -192f;
    public float indicatorMaxX = 192f;

    [NonSerialized] private GameController? gameController;
    [NonSerialized] private RectTransform? playerIndicator;
    [NonSerialized] private RectTransform? npcIndicator;
    [NonSerialized] private Transform? playerTransform;
    [NonSerialized] private Transform? npcTransform;
    [NonSerialized] private float startZ;
    [NonSerialized] private float endZ;
    [NonSerialized] private bool initialized;
    [NonSerialized] private int currentPosition = 1;
    [NonSerialized] private bool miniGameStarted;
    /// <summary>
    /// Starts at -1 so that an elapsed time of 0 already counts as a change and the first update
    /// writes the clock.
    /// </summary>
    [NonSerialized] private int shownSeconds = -1;

    public int CurrentPosition => currentPosition;
    public bool IsTracking => initialized;
    public RectTransform? PlayerIndicator => playerIndicator;
    public RectTransform? NpcIndicator => npcIndicator;

    public void InitializeReferences(GameController? gc)
    {
        // The controller's completed track wins over the selected one. The labels are filled even
        // without a controller, but tracking is set up only with one.
        var track = gc?.CompletedTrack ?? VelkaroGameManager.Instance?.SelectedTrack;
        var cup = track?.cupData;
        if (cup != null)
        {
            // IndexOf counts from zero, so the first track of the cup shows as "LEVEL 1".
            if (levelNameText != null) levelNameText.Text = "LEVEL " + (cup.Tracks.IndexOf(track!) + 1);
            if (cupNameText != null) cupNameText.Text = cup.DisplayName + " CUP";
            if (cupIconImage != null && cup.Icon != null) cupIconImage.Sprite = cup.Icon;
        }
        if (gc == null) return;
        SlideIn(cupWidget, 0f);
        SlideIn(teamWidget, 0.3f);
        SlideIn(timeWidget, 0.6f);
        gameController = gc;
        progressIndicatorsWidget?.GameObject.SetActive(true);
        miniGameStarted = false;
        playerTransform = gc.Player?.Transform;
        npcTransform = gc.NPC?.Transform;
        // Only a current team index of 0 makes the player blue; a missing instance counts as red
        // here.
        bool playerRed = PlayerTeamAndGender.Instance is not { CurrentTeamIndex: 0 };
        playerIndicator = playerRed ? redCharacterIndicator : blueCharacterIndicator;
        npcIndicator = playerRed ? blueCharacterIndicator : redCharacterIndicator;
        // Comes after the markers are assigned, because ShowPosition also scales them and brings
        // the leader's to the front.
        ShowPosition();
        var spawns = gc.RaceTrackController?.SpawnPositions;
        var minigame = FindFirstObjectByType<MinigameController>();
        startZ = spawns is { Length: > 0 } && spawns[0] != null ? spawns[0]!.Position.Z : 0f;
        // Without a throwing spot the end equals the start, which MarkerX treats as an empty
        // stretch and answers with the left end of the bar.
        endZ = minigame?.PlayerEndPosition != null ? minigame.PlayerEndPosition.Position.Z : startZ;
        initialized = gc.RaceTrackController is { HasBothSpawnPoints: true } && minigame != null;
    }

    // from a screen's width to the left of its place, back to where the layout put it
    private static void SlideIn(RectTransform? widget, float delay)
    {
        if (widget == null) return;
        // The current place is taken as the target, so the widget must be at rest when this is
        // called. With a home x of 100 and a screen 1920 wide it starts at -1820.
        var home = widget.AnchoredPosition;
        widget.AnchoredPosition = new Vector2(home.X - Screen.Width, home.Y);
        widget.TweenAnchorPosX(home.X, 0.5f).SetEase(Ease.OutCubic).SetDelay(delay);
    }

    protected override void Update()
    {
        if (!initialized) return;
        int seconds = TrackTimeManager.Instance?.ElapsedTime ?? 0;
        // The text is rewritten only when the whole second changes, not every frame.
        if (seconds != shownSeconds && timeText != null)
        {
            shownSeconds = seconds;
            timeText.Text = FormatTime(seconds);
        }
        // Once either racer is gone tracking stops altogether, clock included, until
        // InitializeReferences runs again.
        if (!playerTransform.IsAlive() || !npcTransform.IsAlive())
        {
            initialized = false;
            return;
        }
        // Placed after the clock so that time goes on showing in the minigame while depth no
        // longer decides the position.
        if (miniGameStarted) return;
        float pz = playerTransform!.Position.Z, nz = npcTransform!.Position.Z;
        // The greater z leads, and a tie counts as first place for the player.
        int position = pz < nz ? 2 : 1;
        if (position != currentPosition)
        {
            currentPosition = position;
            ShowPosition();
        }
        PlaceMarker(playerIndicator, pz);
        PlaceMarker(npcIndicator, nz);
    }

    /// <summary>Marker x along the bar for a depth between the start and the throwing spot.</summary>
    public float MarkerX(float z)
    {
        // The equality test avoids dividing by zero, and the clamp keeps a racer outside the
        // stretch at the end of the bar. From 0 to 200, a depth of 50 gives p = 0.25 and x = -192
        // + 0.25 * 384 = -96.
        float p = startZ == endZ ? 0f : Mathf.Clamp01((z - startZ) / (endZ - startZ));
        return indicatorMinX + p * (indicatorMaxX - indicatorMinX);
    }

    // moved by whole units only: every move redraws the interface, and a fraction of a unit shows nothing
    private void PlaceMarker(RectTransform? marker, float z)
    {
        if (marker == null) return;
        var a = marker.AnchoredPosition;
        float x = MathF.Round(MarkerX(z));
        if (x != a.X) marker.AnchoredPosition = new Vector2(x, a.Y);
    }

    public void UpdatePositionByPoints(int playerPoints, int npcPoints)
    {
        // Ties favour the player, as in Update. Call HideProgressBar first: while tracking still
        // runs, the next Update puts the order by depth back.
        int position = playerPoints < npcPoints ? 2 : 1;
        if (position == currentPosition) return;
        currentPosition = position;
        ShowPosition();
    }

    public void HideProgressBar()
    {
        miniGameStarted = true;
        progressIndicatorsWidget?.GameObject.SetActive(false);
    }

    public static string FormatTime(int seconds) => ClockTexts.Of(seconds);

    private void ShowPosition()
    {
        if (currentPositionText == null) return;
        currentPositionText.Text = currentPosition == 1 ? "#1" : currentPosition == 2 ? "#2" : "#" + currentPosition;
        var t = currentPositionText.Transform;
        // A position change can interrupt the last animation. Killing it and resetting the scale
        // keeps the text from starting the next one at an in-between size; SetTarget(t) below is
        // what lets this call find the sequence.
        Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        // The front marker is the leader's, whichever racer that is: it grows to 1.2 and is drawn
        // last, so it covers the other where they overlap.
        var front = currentPosition == 1 ? playerIndicator : npcIndicator;
        var back = currentPosition == 1 ? npcIndicator : playerIndicator;
        if (currentPosition == 1)
        {
            starsParticleSystem?.Clear();
            starsParticleSystem?.Play();
            Tweens.Sequence()
                .Append(t.TweenScale(1.25f, 0.15f).SetEase(Ease.OutBack))
                .Append(t.TweenScale(1f, 0.15f).SetEase(Ease.InBack))
                .SetTarget(t);
        }
        else
        {
            t.TweenShakePosition(0.4f, new Vector3(12f, 0f, 0f), 12, 90f, true).SetEase(Ease.OutQuad);
        }
        front?.Transform.TweenScale(1.2f, 0.1f).SetEase(Ease.OutQuad);
        back?.Transform.TweenScale(1f, 0.1f).SetEase(Ease.OutQuad);
        front?.Transform.SetAsLastSibling();
    }

    protected override void OnDisable()
    {
        // Stops the text's animation with the window, so no tween keeps working on a disabled
        // label.
        if (currentPositionText != null) Tweens.Kill(currentPositionText.Transform);
    }
}
