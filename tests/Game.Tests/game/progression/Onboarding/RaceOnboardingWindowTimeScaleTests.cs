/*
 * Makes sure a closed or destroyed tutorial window never leaves the game in slow motion, since
 * Time.TimeScale is global and outlives the window.
 */
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Tests.Framework.Core;
using Velkaro.Game.Tests.Framework.UI;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class RaceOnboardingWindowTimeScaleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_window_leaves_normal_speed_behind_when_it_closes_or_is_destroyed(bool destroyed)
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<RaceOnboardingWindow>("Tutorial");
        fx.Frames(1);
        // Set by hand, with no message shown, so the reset must not depend on a tutorial being in
        // progress.
        Time.TimeScale = 0.1f;

        if (destroyed) EngineObject.Destroy(window.GameObject);
        else window.Close();
        fx.Frames(1);

        Assert.Equal(1f, Time.TimeScale);
    }
}
