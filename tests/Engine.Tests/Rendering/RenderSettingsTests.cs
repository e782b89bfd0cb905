/*
 * Checks that values set through the static RenderSettings reach the engine's RenderEnvironment
 * and give the fog amount for a distance.
 */
namespace Velkaro.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Theory]
    [InlineData(false, 100f, 0f)]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 30f, 0.5f)]
    [InlineData(true, 80f, 1f)]
    public void FogIsLinearBetweenItsDistances(bool on, float distance, float expected)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        RenderSettings.Fog = on;
        RenderSettings.FogStartDistance = 20f;
        RenderSettings.FogEndDistance = 40f;
        // With limits 20 and 40, distance 30 gives (30 - 20) / (40 - 20) = 0.5.
        Assert.Equal(expected, engine.GetModule<RenderEnvironment>().FogAmount(distance), 4);
    }
}
