/*
 * Slows the global time scale, loads an empty scene in either mode and expects the scale to be one
 * a frame later.
 */
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class TimeScaleResetTests
{
    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void A_scene_load_puts_the_time_scale_back_to_one(LoadSceneMode mode)
    {
        using var fx = new CoreFixture();
        fx.Engine.Scenes.Catalog.Register("Next", _ => { });
        var reset = fx.Add<TimeScaleReset>("Systems");
        // A single-mode load destroys the old scene's objects, so the reset component has to be
        // kept alive to act on it.
        EngineObject.DontDestroyOnLoad(reset.GameObject);
        fx.Frames(1);
        Time.TimeScale = 0.2f;

        SceneManager.LoadScene("Next", mode);
        fx.Frames(1);

        Assert.Equal(1f, Time.TimeScale);
    }
}
