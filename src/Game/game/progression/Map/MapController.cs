/*
 * Hands each cup's buttons their tracks on start and carries a press through to a race. A pressed
 * button has its track announced with OnTrackSelected and stored as the selection, and the button
 * is passed to the popup; the popup's Play comes back later as OnPlayTrackPressed, which loads the
 * gameplay scene. Popup and controller meet over the event bus for that last step, so Play starts
 * nothing until setup has registered the handler.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;

namespace Velkaro.Game.Progression;

/// <summary>Binds the map's track buttons to the cups' tracks and starts a race from the track popup.</summary>
public sealed class MapController : Behaviour
{
    public CupMapButtons[] cupMaps = Array.Empty<CupMapButtons>();
    public string gameplayScene = "";

    private Action? playPressed;
    private Action<MapButton>? trackPressed;
    private bool playRegistered;
    private bool playRequested;

    protected override void Start() => SetupMapButtons();

    protected override void OnDestroy() => UnregisterPlay();

    public void SetupMapButtons()
    {
        var progress = VelkaroGameManager.Instance;
        if (progress == null) return;
        bool shouldAnimate = progress.HasEquipmentOnboardingBeenShown() && !progress.IsLeaderboardOnboardingActive;
        foreach (var cupMap in cupMaps)
        {
            if (cupMap.cupData == null) continue;
            var tracks = cupMap.cupData.Tracks;
            if (cupMap.trackButtons.Length != tracks.Count)
                Log.Error($"MapController: cup '{cupMap.cupData.ID}' has {tracks.Count} tracks but {cupMap.trackButtons.Length} buttons.");
            // With 5 tracks and 4 buttons only the first 4 pairs are set up; taking the shorter
            // length keeps both indexes in range after the mismatch is logged.
            int count = Math.Min(cupMap.trackButtons.Length, tracks.Count);
            for (int i = 0; i < count; i++)
            {
                var button = cupMap.trackButtons[i];
                if (button == null) continue;
                button.SetData(tracks[i], shouldAnimate);
                // Assigned rather than added, so setting up again does not stack handlers. While
                // shouldAnimate is false the button keeps whatever handler it had.
                if (shouldAnimate) button.onPressed = trackPressed ??= OnPressedTrackButton;
            }
        }
        // one registration however often the buttons are set up, so Play starts one load
        if (!playRegistered && EventManager.Instance is { } bus)
        {
            bus.RegisterForEvent(EventManager.Events.OnPlayTrackPressed, playPressed ??= OnPlayPressed);
            playRegistered = true;
        }
    }

    public void OnPressedTrackButton(MapButton button)
    {
        if (button.Data == null) return;
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnTrackSelected, button.Data);
        var progress = VelkaroGameManager.Instance;
        if (progress != null) progress.SelectedTrack = button.Data;
        var popup = WindowManager.Open<SelectTrackPopupWindow>();
        if (popup != null) popup.MapButton = button;
    }

    public void OnPlayPressed()
    {
        // Nothing here resets the flag, so one controller asks for at most one load however many
        // Play events arrive.
        if (playRequested) return;
        playRequested = true;
        SceneLoading.Load(gameplayScene);
    }

    private void UnregisterPlay()
    {
        // When no bus existed during setup nothing was registered, and there is nothing to undo.
        if (!playRegistered || playPressed == null) return;
        EventManager.UnRegisterForEvent(EventManager.Events.OnPlayTrackPressed, playPressed);
        playRegistered = false;
    }

    /// <summary>The buttons of one cup page, one per track in track order.</summary>
    [Serializable]
    public sealed class CupMapButtons
    {
        public CupData? cupData;
        public MapButton?[] trackButtons = Array.Empty<MapButton?>();
    }
}
