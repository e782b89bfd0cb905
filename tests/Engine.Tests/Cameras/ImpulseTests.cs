/*
 * Checks camera shake from source to listener: an ImpulseSource creates an event with a timed
 * envelope, CameraModule holds it while it lasts, and an ImpulseListener on a virtual camera turns
 * it into an offset. Two tests sample the event directly at chosen times and places, and the other
 * runs the engine until the shake has died away.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class ImpulseTests
{
    [Fact]
    public void The_envelope_rises_holds_and_decays_to_nothing()
    {
        using var f = new TweenFixture();
        var source = new GameObject("src").AddComponent<ImpulseSource>();
        source.attackTime = 0.1f;
        source.sustainTime = 0.2f;
        source.decayTime = 0.5f;
        // The envelope rises until 0.1 s, holds until 0.3 s and decays until 0.8 s, so 0.05 s is
        // halfway up.
        var e = source.GenerateImpulse(Vector3.UnitY);
        Assert.Equal(0f, e.Envelope(0f));
        Assert.Equal(0.5f, e.Envelope(0.05f), 3);
        Assert.Equal(1f, e.Envelope(0.2f));
        float last = 1f;
        for (float t = 0.3f; t <= 0.8f; t += 0.05f)
        {
            float v = e.Envelope(t);
            Assert.True(v <= last + 1e-6f);
            last = v;
        }
        Assert.Equal(0f, e.Envelope(0.8f));
        Assert.Equal(0f, e.Envelope(5f));
    }

    [Fact]
    public void A_listener_shakes_by_the_strength_and_comes_to_rest_when_the_impulse_ends()
    {
        using var f = new TweenFixture();
        var brain = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<CameraBrain>();
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        var listener = vcam.GameObject.AddComponent<ImpulseListener>();
        var source = new GameObject("player").AddComponent<ImpulseSource>();
        f.Engine.Tick(TweenFixture.Frame);
        // This gives 3 / 6 = 0.5, so the peak below must lie between 0.0625 and about 0.125.
        float strength = Mathf.Clamp01((-11f + 14f) / 6f);
        source.GenerateImpulseWithForce(strength);
        float peak = 0f;
        for (int i = 0; i < 30; i++)
        {
            f.Engine.Tick(TweenFixture.Frame);
            peak = MathF.Max(peak, listener.LastOffset.Length());
        }
        Assert.InRange(peak, 0.5f * 0.25f * 0.5f, 0.25f * 0.5f + 1e-4f);
        f.Run(1f);
        Assert.Equal(Vector3.Zero, listener.LastOffset);
        // An expired event must also leave the module's list, or old impulses would pile up.
        Assert.Empty(f.Engine.GetModule<CameraModule>().Impulses);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
    }

    [Fact]
    public void Impulses_fade_with_distance_when_they_have_a_radius()
    {
        using var f = new TweenFixture();
        var source = new GameObject("bomb").AddComponent<ImpulseSource>();
        source.radius = 10f;
        source.sustainTime = 1f;
        var e = source.GenerateImpulse(Vector3.UnitX);
        // SignalAt takes engine time, unlike Envelope, which takes time since the start. Using one
        // moment for all three points leaves distance as the only difference.
        float t = e.StartTime + 0.5f;
        float near = e.SignalAt(new Vector3(1, 0, 0), t).Length();
        float far = e.SignalAt(new Vector3(8, 0, 0), t).Length();
        Assert.True(far < near);
        // At 20 units the point is outside the radius of 10, so the signal is exactly zero, not
        // just weak.
        Assert.Equal(Vector3.Zero, e.SignalAt(new Vector3(20, 0, 0), t));
    }
}
