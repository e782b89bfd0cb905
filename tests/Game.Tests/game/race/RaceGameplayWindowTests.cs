/*
 * Starts a race on the first track and checks that the HUD blocks slide to their places and show
 * the right cup and level.
 */
using System.Numerics;
using Velkaro.Content;
using Velkaro.Game.Race;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class RaceGameplayWindowTests
{
    [Fact]
    public void The_hud_blocks_slide_back_to_their_places_and_name_the_cup_and_level()
    {
        using var fx = new RaceFixture();
        var progress = Velkaro.Game.Progression.VelkaroGameManager.Instance!;
        // Chosen before the main scene loads, since the race and its HUD texts come from the
        // selected track.
        progress.SelectedTrack = progress.FirstTrack;
        Velkaro.Engine.SceneManager.LoadScene(MainScene.Name);
        Assert.True(fx.Until(() => GameController.Instance is { IsRaceActive: true }, 20));
        var race = fx.Race;
        var hud = race.RaceGameplayWindow!;
        // Three frames in, the slide has barely begun, so the block must still be off screen.
        fx.Seconds(0.05f);
        Assert.True(hud.cupWidget!.AnchoredPosition.X < 0f, "the cup block did not start off screen");

        fx.Seconds(1.5f);

        Assert.Equal(new Vector2(240f, -105f), hud.cupWidget.AnchoredPosition);
        Assert.Equal(new Vector2(0f, -105f), hud.teamWidget!.AnchoredPosition);
        Assert.Equal(new Vector2(-180f, -105f), hud.timeWidget!.AnchoredPosition);
        Assert.Equal("LEVEL 1", hud.levelNameText!.Text);
        Assert.Equal(progress.FirstTrack!.cupData!.DisplayName + " CUP", hud.cupNameText!.Text);
    }
}
