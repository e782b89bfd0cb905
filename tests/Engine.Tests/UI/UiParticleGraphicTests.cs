/*
 * Checks particles shown as part of the UI: a UiParticleGraphic drives a ParticleSystem under a
 * canvas and takes its place among the other graphics in the draw list. Burst sets up a one-shot
 * system, then the tests run frames, sixty to the second, and read particle counts, positions and
 * list order.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class UiParticleGraphicTests
{
    /// <summary>
    /// Makes a system that emits exactly count particles: no steady rate, no loop, one burst at
    /// time 0. Radius 0 starts them all at the centre, so their distance from it depends only on
    /// speed and age.
    /// </summary>
    private static UiParticleGraphic Burst(UiTestRig rig, string name, RectTransform parent, int count)
    {
        var graphic = UiObjects.Create<UiParticleGraphic>(name, parent, new Vector2(10, 10));
        var system = graphic.ParticleSystem;
        system.Main.Duration = 1f;
        system.Main.Loop = false;
        system.Main.StartSpeed = 100f;
        system.Main.StartLifetime = 0.5f;
        system.Main.StartSize = 30f;
        system.Shape.ShapeType = ParticleShapeType.Circle;
        system.Shape.Radius = 0f;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new ParticleBurst(0f, count));
        // The restart comes after the settings, so that the burst at time 0 falls into a cycle
        // that begins with them.
        system.Stop();
        system.Play();
        return graphic;
    }

    [Fact]
    public void ABurstUnderACanvasFliesInCanvasUnitsAndIsListedInItsSiblingOrder()
    {
        using var rig = new UiTestRig();
        var back = rig.Box<Image>("Back", 0, 0, 300, 300);
        var coins = Burst(rig, "Coins", rig.Root, 12);
        var front = rig.Box<Image>("Front", 0, 0, 50, 50);
        rig.Frame(15);

        var system = coins.ParticleSystem;
        Assert.Equal(12, system.ParticleCount);
        // The graphic draws the particles through the draw list, so the system's own renderer has
        // to be off or they would be drawn by both.
        Assert.False(system.GetComponent<ParticleSystemRenderer>()!.Enabled);
        // a quarter of a second at 100 units a second, straight out from the centre
        foreach (var p in system.Particles.ToArray())
            Assert.InRange(coins.LocalPosition(p).Length(), 20f, 30f);
        var list = rig.Ui.DrawList;
        int backAt = -1, coinsAt = -1, frontAt = -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Graphic == back) backAt = i;
            if (list[i].Graphic == coins) coinsAt = i;
            if (list[i].Graphic == front) frontAt = i;
        }
        Assert.True(backAt < coinsAt && coinsAt < frontAt, $"order {backAt}, {coinsAt}, {frontAt}");

        // the cycle of one second ends, the last coin has landed
        rig.Frame(60);
        // By now 75 frames, or 1.25 seconds, have passed: more than the cycle of one second and
        // the lifetime of half a second.
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void PlayStopAndClearReachTheChildSystems()
    {
        using var rig = new UiTestRig();
        var parent = Burst(rig, "Confetti", rig.Root, 5);
        var child = Burst(rig, "Sparkles", parent.RectTransform, 7);
        rig.Frame(2);
        Assert.Equal((5, 7), (parent.ParticleSystem.ParticleCount, child.ParticleSystem.ParticleCount));

        // From here on only the parent is called, so whatever happens to the child's count has
        // come down the hierarchy. Clear empties both at once, without a frame.
        parent.ParticleSystem.Clear();
        Assert.Equal((0, 0), (parent.ParticleSystem.ParticleCount, child.ParticleSystem.ParticleCount));

        parent.ParticleSystem.Stop();
        parent.ParticleSystem.Play();
        rig.Frame(2);
        Assert.Equal((5, 7), (parent.ParticleSystem.ParticleCount, child.ParticleSystem.ParticleCount));
    }
}
