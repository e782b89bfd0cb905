/*
 * Runs two time-based effects, the particle emitter and the shine, and checks their state after
 * known steps. The emitter is advanced directly by seconds, the shine through the rig's frames.
 * Time adds up from one check to the next, so the order of the steps matters.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class EffectTests
{
    [Fact]
    public void ParticlesBurstFallAndExpire()
    {
        using var rig = new UiTestRig();
        var emitter = rig.Box<UiParticleEmitter>("Sparkles", 500, 500, 10, 10);
        emitter.Playing = false;
        emitter.MaxParticles = 8;
        // Asks for 20, but the cap of 8 holds.
        emitter.Emit(20);
        Assert.Equal(8, emitter.ParticleCount);
        emitter.Step(0.1f);
        var p = emitter.Particles[0];
        Assert.NotEqual(Vector2.Zero, p.Position);
        Assert.True(emitter.SizeAt(p) < emitter.StartSize);
        emitter.Step(emitter.Lifetime + 0.01f);
        Assert.Equal(0, emitter.ParticleCount);

        emitter.Playing = true;
        emitter.Rate = 10f;
        // 10 per second for half a second gives 5, which is under the cap.
        emitter.Step(0.5f);
        Assert.Equal(5, emitter.ParticleCount);
    }

    [Fact]
    public void TheShineSweepsThenRestsAndStopsWhenSwitchedOff()
    {
        using var rig = new UiTestRig();
        var image = rig.Box<Image>("Button", 0, 0, 200, 80);
        var shine = image.GameObject.AddComponent<ShineEffect>();
        shine.Duration = 0.5f;
        shine.Interval = 0.5f;
        rig.Frame(2);
        float early = shine.Position;
        rig.Frame(10);
        Assert.True(shine.Position > early);
        rig.Frame(30);
        // A position below zero marks the rest between sweeps.
        Assert.True(shine.Position < 0f);
        shine.Enabled = false;
        rig.Frame(30);
        Assert.True(shine.Position < 0f);
    }
}
