/*
 * Plays the countdown in full and checks its texts, timing, colours and sizes. The label is
 * sampled after each frame, giving one entry per text, and times are measured from the moment the
 * player is set up.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Race;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class GetReadyWindowTests
{
    [Fact]
    public void With_the_countdown_the_race_starts_after_3_2_1_GO_and_GO_is_red_and_larger()
    {
        using var fx = new RaceFixture();
        TrackScenes.Load(fx.Engine, "CountdownTrack", TrackLayouts.FinishOnly, autoplay: false);
        Assert.True(fx.Until(() => GameController.Instance != null, 2));
        // Must be set once the controller exists but before the race is set up, hence the wait
        // above.
        fx.Race.avoidCountDown = false;
        var countdown = WindowManager.GetWindow<GetReadyWindow>()!;
        var shown = new List<(string Text, float Time, Color Color, float Scale)>();
        float setUp = -1f;
        fx.Race.OnPlayerSetupEvent += _ => setUp = Time.TimeSinceStart;
        Assert.True(fx.Until(() => setUp >= 0f, 20), "the race was never set up");

        for (int frame = 0; frame < 60 * 8 && !fx.Race.IsRaceActive; frame++)
        {
            fx.Frames(1);
            var label = countdown.readyText!;
            // Adds an entry only when the text changes; its scale starts at 0 and is filled in
            // below.
            if (label.Enabled && label.Text.Length > 0 && (shown.Count == 0 || shown[^1].Text != label.Text))
                shown.Add((label.Text, Time.TimeSinceStart - setUp, label.Color, 0f));
            // Keeps the largest scale seen while a text is up, since the size may change from
            // frame to frame.
            if (shown.Count > 0 && label.Text == shown[^1].Text)
                shown[^1] = shown[^1] with { Scale = MathF.Max(shown[^1].Scale, label.Transform.LocalScale.X) };
        }

        Assert.True(fx.Race.IsRaceActive);
        Assert.Equal(new[] { "3", "2", "1", "GO!" }, shown.ConvertAll(s => s.Text));
        // The 3 is due about two seconds after set-up, and the race about 2.7 seconds later.
        Assert.InRange(shown[0].Time, 1.9f, 2.2f);
        Assert.InRange(Time.TimeSinceStart - setUp, 4.6f, 5f);
        Assert.Equal(countdown.goColor, shown[3].Color);
        Assert.Equal(countdown.numberColor, shown[0].Color);
        Assert.True(shown[3].Scale > shown[0].Scale + 0.2f);
        Assert.False(countdown.IsOpen);
    }
}
