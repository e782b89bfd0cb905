/*
 * Tests that VirtualCameraShakeEnforcer raises the AmplitudeGain of the CameraNoise beside it and
 * sets it to zero once its timer has run out. ShakeCamera acts at once, while the countdown
 * advances with engine ticks. RunFor turns seconds into whole sixtieth-second frames, so the
 * checks can sit a frame or so either side of the end.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Cameras;

namespace Velkaro.Game.Tests.Leftovers.Cameras;

public sealed class VirtualCameraShakeEnforcerTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly GameEngine engine = new(new EngineOptions { Seed = 3 });

    public VirtualCameraShakeEnforcerTests() => engine.MakeCurrent();

    public void Dispose() => engine.Dispose();

    private void RunFor(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++) engine.Tick(Step);
    }

    [Fact]
    public void Two_shakes_a_tenth_apart_keep_the_noise_up_until_a_fifth_of_a_second_after_the_second()
    {
        var go = new GameObject("Camera");
        go.AddComponent<VirtualCamera>();
        var noise = go.AddComponent<CameraNoise>();
        noise.AmplitudeGain = 0f;
        var shake = go.AddComponent<VirtualCameraShakeEnforcer>();
        engine.Tick(Step);

        shake.ShakeCamera();
        Assert.Equal(2f, noise.AmplitudeGain);
        RunFor(0.1f);
        shake.ShakeCamera();
        // Eleven frames here follow six after the first shake, 17 in all or about 0.28 s. The
        // first shake's 0.2 s would be over, so a gain still at 2 proves the second call restarted
        // the timer.
        RunFor(0.2f - Step);
        Assert.Equal(2f, noise.AmplitudeGain);
        RunFor(2 * Step);
        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.True(shake.shaketimer <= 0f);
    }

    [Fact]
    public void A_shake_takes_its_own_strength_and_time_and_runs_on_game_time()
    {
        var go = new GameObject("Camera");
        go.AddComponent<VirtualCamera>();
        var noise = go.AddComponent<CameraNoise>();
        var shake = go.AddComponent<VirtualCameraShakeEnforcer>();
        engine.Tick(Step);

        shake.ShakeCamera(0.7f, 0.5f);
        // At half speed 0.9 s of ticks is 0.45 s of game time, inside the 0.5 s shake; 0.2 s more
        // makes 0.55 s, which is past it.
        Time.TimeScale = 0.5f;
        RunFor(0.9f);
        Assert.Equal(0.7f, noise.AmplitudeGain);
        RunFor(0.2f);
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    [Fact]
    public void Without_a_camera_or_its_noise_a_shake_does_nothing()
    {
        var bare = new GameObject("Bare").AddComponent<VirtualCameraShakeEnforcer>();
        bare.ShakeCamera();
        var still = new GameObject("Still");
        still.AddComponent<VirtualCamera>();
        var noNoise = still.AddComponent<VirtualCameraShakeEnforcer>();
        // This object has a camera but no noise, the bare one has neither; in both cases the timer
        // must not even start.
        noNoise.ShakeCamera();
        RunFor(0.5f);
        Assert.Equal(0f, bare.shaketimer);
        Assert.Equal(0f, noNoise.shaketimer);
    }
}
