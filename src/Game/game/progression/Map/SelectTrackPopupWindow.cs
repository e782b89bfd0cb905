/*
 * Fills its labels and trophy images from the track carried by OnTrackSelected, and turns a Play
 * press into OnPlayTrackPressed for MapController to act on. MapController also sets MapButton
 * after opening the window, so that Close can tell that button the popup is gone.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>The popup of a pressed track: its name, best time and the trophies of its last race, and Play.</summary>
public sealed class SelectTrackPopupWindow : WindowBase
{
    public Label? trackNameText;
    public Label? timeTakenText;
    public Image?[] cupImages = Array.Empty<Image?>();
    public Sprite? trophyOffSprite;
    public Sprite? trophyOnSprite;

    private TrackData? _track;
    private Action<TrackData>? trackSelected;

    public MapButton? MapButton { get; set; }

    public TrackData? Track => _track;

    protected override void Start()
    {
        EventManager.Instance?.RegisterForEvent(EventManager.Events.OnTrackSelected, trackSelected ??= OnTrackSelected);
    }

    protected override void OnDestroy()
    {
        if (trackSelected != null) EventManager.UnRegisterForEvent(EventManager.Events.OnTrackSelected, trackSelected);
    }

    public void OnTrackSelected(TrackData track)
    {
        _track = track;
        if (trackNameText != null) trackNameText.Text = MatchmakingCanvas.TrackTitle(track);
        if (timeTakenText != null) timeTakenText.Text = track.GetFormattedTimeTaken();
        // The first images are lit: a count of 2 with three images gives on, on, off. The clamp
        // keeps a stored count outside the image range from mattering.
        int on = Math.Clamp(track.CupsToKeepWhiteSavable, 0, cupImages.Length);
        for (int i = 0; i < cupImages.Length; i++)
        {
            var image = cupImages[i];
            if (image != null) image.Sprite = i < on ? trophyOnSprite : trophyOffSprite;
        }
    }

    public void OnPressPlay()
    {
        MyAudioManager.Instance?.PlaySFX(SFXType.CONTINUE_BUTTON);
        // Closing first means the map button has been notified before the Play event can start a
        // scene load.
        Close();
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnPlayTrackPressed);
    }

    public override void Close()
    {
        base.Close();
        // Play closes through here as well, so the button hears of both ways out.
        MapButton?.OnSelectedTrackWindowClosed();
        MyAudioManager.Instance?.PlaySFX(SFXType.UI_BUTTON_1);
    }
}
