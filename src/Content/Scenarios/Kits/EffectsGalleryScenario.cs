/*
 * Drives a scripted run over the effects gallery scene and checks the outcome by reading live
 * objects. Build registers and loads the scene, then queues waits, steps and assertions that run
 * later in the order written, so a step can leave values in Build's captured locals for a
 * following check. The private helpers find objects by the names and types the scene gives them,
 * so names and numbers here must change together with EffectsGalleryScene. Near the end the script
 * creates two pool testers that the scene does not build, and waits for their particle systems to
 * come back.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Effects;
using Velkaro.Game.Leftovers.Pools;

namespace Velkaro.Content;

/// <summary>
/// The effect helpers at work on one stage: pooled sparks and tinted puffs that come back to their
/// queues, a blob shadow under a bouncing ball, pulsing blocks, a scrolling belt and line, a spinner,
/// one-shot clips on a figure, a figure walked from target to target by the guide arrow, and finally
/// the pools kit's testers taking particle systems out and giving them back.
/// </summary>
public sealed class EffectsGalleryScenario : IScenario
{
    public string Name => "effects-gallery";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        // The scene is loaded by name, so its catalog entry, and the templates its builder loads,
        // have to be registered first.
        EffectsGalleryScene.Register(engine);
        engine.Scenes.LoadScene(EffectsGalleryScene.Name);
        // Looked up afresh on use, since the objects need not exist while the script is being
        // queued. The null-forgiving marks rely on the script's first wait, which holds the later
        // steps back until the pooler and the camera exist.
        ParticlesPooler Pooler() => ParticlesPooler.Instance!;
        EffectsGalleryDirector Director() => EngineObject.FindFirstObjectByType<EffectsGalleryDirector>()!;
        const string spark = EffectsGalleryDirector.Spark;
        const string puff = EffectsGalleryDirector.Puff;
        // These locals are captured by the lambdas below and carry state from one step to the
        // next: a step writes them, a later check compares against them.
        SimpleParticle? shared = null;
        SimpleParticle? tinted = null;
        float smallShadow = 0f, bigShadow = 0f;
        Vector2 beltOffset = default, lineOffset = default;
        Quaternion spun = default;
        Color glow = default;
        int arrivals = 0;
        var members = new List<ParticleSystem>();

        script
            .Until("the gallery is built", () => ParticlesPooler.Instance != null && Camera.Main != null, 5)
            .Assert("the pooler made five of each effect", () => Pooler().Queued(spark) == 5 && Pooler().Queued(puff) == 5)
            .Step("three bursts in one frame", () =>
            {
                // Autoplay goes off first, because the director's own sparks and puffs would
                // disturb the queue and particle counts checked next.
                Director().autoplay = false;
                // Peeked before playing, so the next assertion can tell whether the same instance
                // is still at the head of the queue.
                shared = Pooler().Peek(spark);
                for (int i = 0; i < 3; i++) Pooler().PlayParticle(spark, EffectsGalleryScene.PoolerSpot + new Vector3(-0.5f + 0.5f * i, 1f, 0f));
            })
            .Assert("the three share one pooled instance", () => Pooler().Peek(spark) == shared && Pooler().Queued(spark) == 5 && shared!.mainParticle!.ParticleCount == 3)
            .Step("a tinted, doubled puff", () =>
            {
                // The reference has to be taken before the play, which removes this instance from
                // the queue; the later checks follow it until it returns.
                tinted = Pooler().Peek(puff);
                // The scale of 2 should take the puff's largest start size from 0.5 to 1 and its
                // child's curve multiplier from 1 to 2, which the next assertion checks.
                Pooler().PlayParticle(puff, EffectsGalleryScene.PoolerSpot + new Vector3(0f, 0.3f, 0.6f), new Color(0.4f, 0.8f, 1f), 2f);
            })
            .Assert("the puff left its queue tinted and doubled", () =>
                Pooler().Queued(puff) == 4 && tinted!.mainParticle!.Main.StartColor.ColorMin == new Color(0.4f, 0.8f, 1f)
                && MathF.Abs(tinted.mainParticle.Main.StartSize.ConstantMax - 1f) < 1e-4f && tinted.childParticles[0].Main.StartSize.CurveMultiplier == 2f)
            .Until("the puff is done and back in its queue", () => !tinted!.GameObject.ActiveSelf && Pooler().Queued(puff) == 5, 4)
            .Assert("its start sizes are its own again", () => MathF.Abs(tinted!.mainParticle!.Main.StartSize.ConstantMax - 0.5f) < 1e-4f && tinted.childParticles[0].Main.StartSize.CurveMultiplier == 1f)
            .Step("let the stations play", () => Director().autoplay = true)
            .Until("the ball bounces high", () =>
            {
                // The condition is polled, so the two samples build up over many frames, with 0
                // meaning not sampled yet. Subtracting 0.35, the ball's resting centre, gives its
                // height above rest: a centre at 1.65 is height 1.3 and records the big shadow,
                // one at 0.5 is height 0.15 and records the small one.
                var ball = EngineObject.FindFirstObjectByType<EffectsGalleryBouncer>()!;
                var scale = GameObject.Find("Blob Shadow")!.Transform.LocalScale.X;
                float height = ball.Transform.Position.Y - 0.35f;
                if (height < 0.35f) smallShadow = scale;
                if (height > 1.2f) bigShadow = scale;
                return smallShadow > 0f && bigShadow > 0f;
            }, 5)
            .Assert("the shadow is larger under the high ball, at most half again", () => bigShadow > smallShadow && bigShadow <= 0.9f * 1.5f + 1e-4f && smallShadow >= 0.9f - 1e-4f)
            .Assert("the shadow fades with height", () => ShadowAlpha() < 0.6f)
            .Until("the blocks glow", () =>
            {
                // The scene's emissive colour has a red of 1, so 0.5 asks for a glow well under
                // way without having to catch its peak.
                glow = Block().Material!.GetColor("_EmissionColor");
                return glow.R > 0.5f;
            }, 4)
            .Assert("the glow is the emission keyword's", () => Block().Material!.IsKeywordEnabled("_EMISSION"))
            .Step("note the scrolls and the spin", () =>
            {
                // Snapshots for the checks after the half-second wait. Taken per second, the
                // belt's speed of 0.6 gives 0.3 against a margin of 0.2, and the line's -1.5 gives
                // -0.75 against -0.5. Slower speeds, or offsets wrapped back into 0 to 1, would
                // break these comparisons.
                beltOffset = Belt().Material!.MainTextureOffset;
                lineOffset = ScrollLine().Material!.GetTextureOffset("_MainTex");
                spun = GameObject.Find("Spinner")!.Transform.Rotation;
            })
            .Wait("watch them move", 0.5)
            .Assert("the belt texture scrolled", () => Belt().Material!.MainTextureOffset.Y > beltOffset.Y + 0.2f)
            .Assert("the line texture scrolled", () => ScrollLine().Material!.GetTextureOffset("_MainTex").X < lineOffset.X - 0.5f)
            .Assert("the spinner turned", () => Quat.Angle(GameObject.Find("Spinner")!.Transform.Rotation, spun) > 20f)
            .Until("the figure plays a one-shot clip", () => ClipFigure().GraphOutput != null, 6)
            .Assert("through the named graph", () => ClipFigure().GraphOutput!.Graph.Name == "RandomClipGraph")
            .Until("the clip ends and the figure is back on its controller", () => ClipFigure().GraphOutput == null, 6)
            .Until("the arrow points the walker somewhere", () => PointDown().ActiveSelf, 3)
            .Step("count the arrivals", () => arrivals = Walker().Arrivals)
            .Until("the walker reaches the target and the arrow goes", () => Walker().Arrivals > arrivals && !PointDown().ActiveSelf, 10)
            .Until("the arrow points again", () => PointDown().ActiveSelf, 3)
            .Step("start the pool testers", () => members.AddRange(PoolTesters()))
            .Until("the shared pool hands out its ten", () => members.TrueForAll(m => m.GameObject.ActiveSelf && m.IsPlaying), 2)
            .Step("dress the local tester's own systems too", DressLocalPool)
            .Until("every system comes back", () => members.TrueForAll(m => !m.GameObject.ActiveSelf), 20)
            .Assert("the local tester has its own pool", () => EngineObject.FindFirstObjectByType<LocalPoolTester>()!.Pool != null)
            .Wait("look at the gallery", 2);
    }

    /// <summary>
    /// The scene numbers its blocks from 0, so this is the middle, taller one.
    /// </summary>
    private static Renderer Block() => GameObject.Find("Glow Block 1")!.GetComponent<Renderer>()!;

    private static Renderer Belt() => GameObject.Find("Scrolling Belt")!.GetComponent<Renderer>()!;

    private static LineRenderer ScrollLine() => GameObject.Find("Scrolling Line")!.GetComponent<LineRenderer>()!;

    private static Animator ClipFigure() => GameObject.Find("Clip Figure")!.GetComponent<Animator>()!;

    private static EffectsGalleryWalker Walker() => EngineObject.FindFirstObjectByType<EffectsGalleryWalker>()!;

    /// <summary>
    /// Goes through the walker's own reference, which stays usable while the marker is inactive, a
    /// state the script waits for.
    /// </summary>
    private static GameObject PointDown() => Walker().arrow!.pointDownArrow!;

    /// <summary>
    /// Reads the colour set on this renderer through its property block, not the material's, which
    /// the scene creates with an alpha of 0.6; a lower value here means the shadow has faded.
    /// </summary>
    private static float ShadowAlpha()
    {
        var block = new MaterialPropertyBlock();
        GameObject.Find("Blob")!.GetComponent<Renderer>()!.GetPropertyBlock(block);
        return block.GetColor("_Color").A;
    }

    /// <summary>The kit's two testers; the shared pool's members are dressed as small sparks first, as its content would be.</summary>
    private static List<ParticleSystem> PoolTesters()
    {
        var pool = DataAsset.CreateInstance<ParticlePoolSO>();
        pool.Name = "Gallery Pool";
        pool.Factory = DataAsset.CreateInstance<ParticleFactorySO>();
        var holder = new GameObject("Pool Testers");
        pool.SetParent(holder.Transform);
        // Takes out as many systems as the tester uses, dresses them and puts them back, so the
        // tester's later request can be served with these same instances. The script polls this
        // list, so its checks depend on that reuse.
        var members = pool.Request(PoolTester.Count);
        foreach (var system in members) Dress(system);
        foreach (var system in members) pool.Return(system);
        var tester = holder.AddComponent<PoolTester>();
        // Assigned after the component is added to an active object, so the tester cannot count on
        // the pool in code that runs during the adding itself.
        tester._pool = pool;
        var local = new GameObject("Local Pool Tester");
        local.Transform.Position = EffectsGalleryScene.PoolTestersSpot;
        local.AddComponent<LocalPoolTester>()._initialPoolSize = 3;
        return members;
    }

    /// <summary>
    /// Finds the systems under the tester's object, idle inactive ones included. Systems created
    /// after this call keep their own look, so it has to run once the tester has filled its pool.
    /// </summary>
    private static void DressLocalPool()
    {
        foreach (var system in GameObject.Find("Local Pool Tester")!.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) Dress(system);
    }

    /// <summary>
    /// Overwrites look and timing but leaves looping and the stop action alone, so those still
    /// depend on whoever created the system. At 20 particles a second, a duration of 2 emits about
    /// 40.
    /// </summary>
    private static void Dress(ParticleSystem system)
    {
        system.Main.Duration = 2f;
        system.Main.StartLifetime = new MinMaxCurve(0.8f, 1.4f);
        system.Main.StartSpeed = new MinMaxCurve(0.8f, 1.8f);
        system.Main.StartSize = new MinMaxCurve(0.22f, 0.4f);
        system.Main.StartColor = new MinMaxGradient(new Color(0.8f, 0.95f, 1f), new Color(1f, 0.7f, 0.9f));
        system.Emission.RateOverTime = 20f;
        system.Shape.ShapeType = ParticleShapeType.Sphere;
        system.Shape.Radius = 0.2f;
    }
}
