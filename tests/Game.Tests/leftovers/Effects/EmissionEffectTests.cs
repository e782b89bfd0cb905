/*
 * Checks that an emission pulse rises to its colour, falls back to black, passes over missing
 * renderers and can be restarted midway. The helper builds three cubes that share one material,
 * plus an effect that collects their renderers. Each test starts a pulse, steps the fixture's
 * engine and reads the colour back from a renderer's material.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Effects;

namespace Velkaro.Game.Tests.Leftovers.Effects;

public sealed class EmissionEffectTests : IDisposable
{
    private static readonly Color Glow = new(1f, 0.6f, 0.2f, 1f);

    private readonly EffectsFixture f = new();

    public void Dispose() => f.Dispose();

    private static EmissionEffect Effect(out List<Renderer> renderers)
    {
        var parent = new GameObject("Blocks");
        var shared = new Material("Block", MaterialKind.Lit);
        renderers = new List<Renderer>();
        for (int i = 0; i < 3; i++)
        {
            var block = Primitives.Create(PrimitiveType.Cube, $"Block {i}", shared);
            block.Transform.SetParent(parent.Transform, false);
            renderers.Add(block.GetComponent<Renderer>()!);
        }
        var holder = new GameObject("Pulse");
        // The holder stays inactive while the fields are set, because the effect collects the
        // renderers under the parent as it wakes.
        holder.SetActive(false);
        var effect = holder.AddComponent<EmissionEffect>();
        effect.emissiveColor = Glow;
        effect.duration = 0.5f;
        effect.getRenderersAtStart = true;
        effect.renderersParent = parent.Transform;
        holder.SetActive(true);
        return effect;
    }

    [Fact]
    public void A_pulse_waits_for_the_end_of_the_frame_then_glows_up_and_back_to_black()
    {
        var effect = Effect(out var renderers);
        Assert.Equal(3, effect._Renderers.Count);
        effect.ApplyEffect();
        var material = renderers[1].Material!;
        Assert.False(material.IsKeywordEnabled("_EMISSION"));

        f.Run(0.5f);
        Assert.True(material.IsKeywordEnabled("_EMISSION"));
        // With a duration of 0.5 s, these 30 ticks cover the rise. The limits sit a little under
        // the 1 and 0.6 of the glow colour, as the last tick may stop just short of the peak.
        var peak = material.GetColor("_EmissionColor");
        Assert.True(peak.R > 0.9f && peak.G > 0.5f, $"peak {peak}");
        // 33 ticks are three more than the fall needs, which covers the late start.
        f.Run(0.55f);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), material.GetColor("_EmissionColor"));
        // each renderer glows on its own copy
        Assert.False(renderers[0].SharedMaterial!.Name == "Block");
    }

    [Fact]
    public void Missing_renderers_are_skipped()
    {
        var effect = Effect(out var renderers);
        EngineObject.DestroyImmediate(renderers[0].GameObject);
        // The list now runs destroyed, null, live, live, so the last cube glows only if the effect
        // gets past both kinds of gap.
        effect._Renderers.Insert(1, null);
        effect.ApplyEffect();
        f.Run(0.3f);
        Assert.True(renderers[2].Material!.IsKeywordEnabled("_EMISSION"));
        Assert.DoesNotContain(f.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_second_pulse_takes_over_from_the_first()
    {
        var effect = Effect(out var renderers);
        effect.ApplyEffect();
        // This stops 0.1 s into the first pulse's fall.
        f.Run(0.6f);
        effect.ApplyEffect();
        var material = renderers[0].Material!;
        // the first pulse would reach black at 1 s; the second one glows again by then
        f.Run(0.5f);
        Assert.True(material.GetColor("_EmissionColor").R > 0.9f);
        // About 1.7 s have now passed, and the second pulse ends near 1.6 s.
        f.Run(0.6f);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), material.GetColor("_EmissionColor"));
    }
}
