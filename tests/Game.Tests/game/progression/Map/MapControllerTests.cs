/*
 * Runs the map's components inside a ProgressFixture and checks three effects that depend on
 * earlier calls. A play press must load the race once even after repeated setup, a page move must
 * save its position when it ends, and the track popup must not keep anything from the track
 * selected before. Frames advances the engine so that starting, loading and scrolling can take
 * place.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class MapControllerTests
{
    [Fact]
    public void Play_loads_the_race_once_however_often_the_map_was_set_up()
    {
        using var fx = new ProgressFixture(new[] { 0, 0 });
        VelkaroGameManager.Init();
        int loads = 0;
        // The callback runs when the scene is built, so the counter measures real loads and not
        // just requests.
        fx.Engine.Scenes.Catalog.Register("Race Stage", _ => loads++);
        var bus = new GameObject("Events").AddComponent<EventManager>();
        var map = fx.Add<MapController>("Map");
        map.gameplayScene = "Race Stage";
        fx.Frames(1);

        // If setup added another listener each time, the single press below would be answered more
        // than once.
        map.SetupMapButtons();
        map.SetupMapButtons();
        bus.RaiseEvent(EventManager.Events.OnPlayTrackPressed);
        fx.Frames(3);

        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_page_move_saves_where_it_ends()
    {
        using var fx = new ProgressFixture(new[] { 0 }, new[] { 0 });
        VelkaroGameManager.Init();
        fx.Manager.JustOpenedApp = false;
        var canvas = UiObjects.CreateCanvas("Map Canvas");
        // The content height of 1920 is the height of one page, so page 1 rests at y = -1920.
        var content = UiObjects.Create("Content", canvas.RectTransform, new Vector2(1080f, 1920f));
        var scroll = fx.Add<MapScrollController>("Scroll");
        scroll.content = content;
        fx.Frames(1);

        scroll.GoToPage(1);
        // The move has only begun, so the saved position is still the old one; it is written when
        // the move ends.
        Assert.Equal(0f, fx.Manager.LastMapScrollPosition.Y);
        fx.Frames(80);

        Assert.Equal(-1920f, content.AnchoredPosition.Y, 2);
        Assert.Equal(-1920f, fx.Manager.LastMapScrollPosition.Y, 2);
    }

    [Fact]
    public void The_popup_of_a_never_raced_track_shows_no_time_and_no_trophies()
    {
        using var fx = new ProgressFixture(new[] { 0, 0 });
        VelkaroGameManager.Init();
        fx.Track(0, 0).NameOrIndex = "1";
        fx.Track(0, 1).NameOrIndex = "2";
        // The first track is given two trophies and selected first, so the popup has something to
        // clear when the second, never raced track is selected.
        fx.Track(0, 0).CupsToKeepWhiteSavable = 2;
        var popup = fx.Add<SelectTrackPopupWindow>("Popup");
        popup.trackNameText = fx.Add<Label>("Name");
        popup.timeTakenText = fx.Add<Label>("Time");
        var off = Sprite.Create(new Texture2D(2, 2));
        var on = Sprite.Create(new Texture2D(2, 2));
        popup.trophyOffSprite = off;
        popup.trophyOnSprite = on;
        popup.cupImages = new Image?[] { fx.Add<Image>("T1"), fx.Add<Image>("T2"), fx.Add<Image>("T3") };

        popup.OnTrackSelected(fx.Track(0, 0));
        popup.OnTrackSelected(fx.Track(0, 1));

        Assert.Equal("TRACK 2", popup.trackNameText.Text);
        Assert.Equal("00:00", popup.timeTakenText.Text);
        Assert.All(popup.cupImages, image => Assert.Same(off, image!.Sprite));
    }
}
