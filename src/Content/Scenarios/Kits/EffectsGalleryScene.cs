/*
 * Builds the effects gallery stage in code and registers it, with its two particle templates,
 * under fixed names. Register is the entry point; the catalog entry it adds runs Build, which sets
 * up light, camera, ground, event bus and caption canvas, then calls one method per station.
 * Station methods place their objects around a shared spot and add a caption, and two of them
 * return the component that the director triggers later. Object names, sizes and speeds are also
 * read by EffectsGalleryScenario, so a change here can break its checks.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Scheduling;
using Velkaro.Game.Leftovers.Effects;
using Velkaro.Game.Leftovers.Pools;

namespace Velkaro.Content;

/// <summary>
/// The effect helpers on one lit stage, each station captioned: the particle pooler, a ball with a
/// blob shadow, pulsing blocks, a scrolling belt and line, a spinner, a figure playing one-shot
/// clips, a figure walked about by the guide arrow, and the pools kit's two testers.
/// </summary>
public static class EffectsGalleryScene
{
    public const string Name = "EffectsGallery";
    /// <summary>
    /// These paths are the keys under which Register stores the templates and Pooler loads them.
    /// </summary>
    public const string SparkTemplate = "Kits/GallerySpark";
    public const string PuffTemplate = "Kits/GalleryPuff";

    // two columns of stations receding from the camera, the guide arrow's walk across the front
    public static readonly Vector3 ShadowSpot = new(-2.1f, 0f, 6f);
    public static readonly Vector3 PulseSpot = new(2.1f, 0f, 6f);
    public static readonly Vector3 PoolerSpot = new(-2.1f, 0f, 3f);
    public static readonly Vector3 ScrollSpot = new(2.1f, 0f, 3f);
    public static readonly Vector3 SpinnerSpot = new(-2.1f, 0f, 0f);
    public static readonly Vector3 ClipSpot = new(2.1f, 0f, 0f);
    /// <summary>
    /// The guided figure starts here, and its round of targets also ends here.
    /// </summary>
    public static readonly Vector3 ArrowSpot = new(-2.8f, 0f, -2.2f);
    public static readonly Vector3 PoolTestersSpot = new(0f, 0f, 9.2f);

    private static readonly HumanoidAppearance Waver = new(
        new Color(0.9f, 0.7f, 0.55f), new Color(0.25f, 0.15f, 0.1f), new Color(0.95f, 0.35f, 0.3f),
        new Color(0.2f, 0.2f, 0.3f), new Color(0.95f, 0.95f, 0.95f));

    private static readonly HumanoidAppearance Walker = new(
        new Color(0.85f, 0.62f, 0.47f), new Color(0.95f, 0.8f, 0.35f), new Color(0.25f, 0.55f, 0.95f),
        new Color(0.1f, 0.15f, 0.35f), new Color(0.2f, 0.2f, 0.22f));

    /// <summary>
    /// Can be called repeatedly: each entry is added only if its name is not taken yet, so an
    /// existing registration under the same name stays in force.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        if (!engine.Resources.Exists(SparkTemplate)) engine.Resources.RegisterTemplate(SparkTemplate, BuildSpark);
        if (!engine.Resources.Exists(PuffTemplate)) engine.Resources.RegisterTemplate(PuffTemplate, BuildPuff);
        if (!engine.Scenes.Catalog.Contains(Name)) engine.Scenes.Catalog.Register(Name, _ => Build());
    }

    private static void Build()
    {
        StageSetup.AddSun(new Vector3(50f, -30f, 0f), 1.05f, StageSetup.WarmSunlight, new Color(0.5f, 0.52f, 0.6f));
        StageSetup.AddMainCamera(55f, StageSetup.Sky, new Vector3(0f, 12f, -8f), new Vector3(0f, 0f, 2.2f));
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", new Material("Ground", MaterialKind.Lit, new Color(0.42f, 0.66f, 0.38f)));
        // The cube is 1 high and centred at -0.5, so its top lies at y 0, the height of the spots.
        // It spans x from -5 to 5 and z from -5.5 to 11.5, which takes in the walk's near row at z
        // -4.2 and the pool testers at 9.2.
        ground.Transform.Position = new Vector3(0f, -0.5f, 3f);
        ground.Transform.LocalScale = new Vector3(10f, 1f, 17f);
        ground.AddComponent<BoxCollider>();
        // The walker sends its arrow requests through the event manager's instance; with no such
        // object they would be dropped without an error.
        new GameObject("Events").AddComponent<EventManager>();
        new GameObject("Actions").AddComponent<ActionLoader>();

        var canvas = UiObjects.CreateCanvas("Gallery Captions");
        // Created before the stations and filled in as they are built; the director skips its
        // pulse or clip while that reference is null.
        var director = new GameObject("Effects Director").AddComponent<EffectsGalleryDirector>();
        director.poolerSpot = PoolerSpot;
        Pooler(canvas);
        Shadow(canvas);
        director.pulse = Pulse(canvas);
        Scroll(canvas);
        Spinner(canvas);
        director.clipPlayer = ClipFigure(canvas);
        Arrow(canvas);
        // This station gets just a caption here; the scenario creates the testers in a later step.
        Caption(canvas, "Pool testers", PoolTestersSpot);
    }

    private static void Pooler(Canvas canvas)
    {
        Pad("Pooler Pad", PoolerSpot, new Color(0.2f, 0.22f, 0.3f));
        var go = new GameObject("Particles Pooler");
        // The object is switched off while its dictionary is filled and on again afterwards, so a
        // pooler that sets up its queues on waking finds both entries.
        go.SetActive(false);
        var pooler = go.AddComponent<ParticlesPooler>();
        // The keys are the director's constants, which it and the scenario pass to the pooler when
        // playing. Loading needs the template to be registered already.
        pooler.particlesDictionary.Dictionary[EffectsGalleryDirector.Spark] = Resources.Load<GameObject>(SparkTemplate)!.GetComponent<SimpleParticle>()!;
        pooler.particlesDictionary.Dictionary[EffectsGalleryDirector.Puff] = Resources.Load<GameObject>(PuffTemplate)!.GetComponent<SimpleParticle>()!;
        go.SetActive(true);
        Caption(canvas, "Particle pooler", PoolerSpot);
    }

    private static void Shadow(Canvas canvas)
    {
        var ball = Primitives.Create(PrimitiveType.Sphere, "Bouncing Ball", new Material("Ball", MaterialKind.Lit, new Color(1f, 0.55f, 0.2f)));
        ball.Transform.LocalScale = new Vector3(0.7f);
        // A ball 0.7 across has a radius of 0.35, so this centre height rests it on the ground.
        // The bouncer needs the same point as its rest, because it rewrites the position in each
        // update, and the scenario subtracts the same 0.35.
        ball.Transform.Position = ShadowSpot + Vector3.UnitY * 0.35f;
        var bouncer = ball.AddComponent<EffectsGalleryBouncer>();
        bouncer.rest = ShadowSpot + Vector3.UnitY * 0.35f;

        var shadow = new GameObject("Blob Shadow");
        // The controller is given this parent, while the flat disc keeps its own scale below it,
        // and the two multiply: 0.9 times 0.8 makes a disc 0.72 across. The scenario takes 0.9 as
        // the smallest shadow and 1.35 as the largest.
        shadow.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var disc = Primitives.Create(PrimitiveType.Cylinder, "Blob", new Material("Blob", MaterialKind.Transparent, new Color(0.05f, 0.08f, 0.05f, 0.6f)));
        disc.Transform.SetParent(shadow.Transform, false);
        disc.Transform.LocalScale = new Vector3(0.8f, 0.005f, 0.8f);
        var controller = ball.AddComponent<BloblShadowController>();
        controller.shadowObject = shadow;
        // Same hue as the blob's material with alpha 0.1 instead of 0.6, so height changes the
        // shadow's opacity and not its tint.
        controller.MaxHeightColor = new Color(0.05f, 0.08f, 0.05f, 0.1f);
        Caption(canvas, "Blob shadow", ShadowSpot);
    }

    private static EmissionEffect Pulse(Canvas canvas)
    {
        var blocks = new GameObject("Glow Blocks");
        var colors = new[] { new Color(0.35f, 0.45f, 0.9f), new Color(0.55f, 0.35f, 0.85f), new Color(0.3f, 0.65f, 0.75f) };
        for (int i = 0; i < 3; i++)
        {
            var block = Primitives.Create(PrimitiveType.Cube, $"Glow Block {i}", new Material("Glow Block", MaterialKind.Lit, colors[i]));
            block.Transform.SetParent(blocks.Transform, false);
            // The centre rises by half of what the height gains, which keeps the bases on the
            // ground: the outer blocks are 0.9 high and centred at 0.45, the middle one 1.4 high
            // and centred at 0.7.
            block.Transform.Position = PulseSpot + new Vector3(-1.1f + 1.1f * i, 0.45f + 0.25f * (i % 2), 0f);
            block.Transform.LocalScale = new Vector3(0.8f, 0.9f + 0.5f * (i % 2), 0.8f);
        }
        var holder = new GameObject("Emission Pulse");
        // Kept inactive until its fields are set, because the effect is told to collect its
        // renderers at the start, from a parent that must already hold the blocks.
        holder.SetActive(false);
        var effect = holder.AddComponent<EmissionEffect>();
        effect.emissiveColor = new Color(1f, 0.8f, 0.35f);
        effect.duration = 0.45f;
        effect.getRenderersAtStart = true;
        effect.renderersParent = blocks.Transform;
        holder.SetActive(true);
        Caption(canvas, "Emission pulse", PulseSpot);
        return effect;
    }

    private static void Scroll(Canvas canvas)
    {
        var belt = Primitives.Create(PrimitiveType.Cube, "Scrolling Belt", new Material("Belt", MaterialKind.Lit, Color.White));
        // The belt covers x offsets from -1.1 to 0.3, leaving room for the line at offset 1.
        belt.Transform.Position = ScrollSpot + new Vector3(-0.4f, 0.15f, 0f);
        belt.Transform.LocalScale = new Vector3(1.4f, 0.3f, 2.4f);
        var material = belt.GetComponent<Renderer>()!.SharedMaterial!;
        material.MainTexture = Stripes(new Color(0.95f, 0.8f, 0.2f), new Color(0.15f, 0.15f, 0.18f), "Belt Stripes");
        var scroller = belt.AddComponent<TextureOffsetAnimator>();
        scroller.speedX = 0f;
        // Scrolls along Y alone, the axis the scenario measures.
        scroller.speedY = 0.6f;

        var lineObject = new GameObject("Scrolling Line");
        var line = lineObject.AddComponent<LineRenderer>();
        line.SharedMaterial = DashMaterial();
        line.TextureMode = LineTextureMode.Tile;
        line.StartWidth = line.EndWidth = 0.22f;
        line.SetPositions(new[] { ScrollSpot + new Vector3(1f, 0.1f, -1.2f), ScrollSpot + new Vector3(1f, 1f, 0f), ScrollSpot + new Vector3(1f, 0.1f, 1.2f) });
        var dashes = lineObject.AddComponent<MaterialOffsetAnimatorLineRenderer>();
        dashes.lineRenderer = line;
        // The negative X speed makes the offset fall, and the scenario checks for that direction.
        dashes.offsetSpeed = new Vector2(-1.5f, 0f);
        Caption(canvas, "Scrolling textures", ScrollSpot);
    }

    private static void Spinner(Canvas canvas)
    {
        Pad("Spinner Pad", SpinnerSpot, new Color(0.82f, 0.88f, 0.95f));
        var top = Primitives.Create(PrimitiveType.Cube, "Spinner", new Material("Spinner", MaterialKind.Lit, new Color(0.95f, 0.4f, 0.55f)));
        // A cube of side 0.9 reaches about 0.78 from its centre to a corner, so at height 1 it
        // clears the pad in any orientation.
        top.Transform.Position = SpinnerSpot + Vector3.UnitY * 1f;
        top.Transform.LocalScale = new Vector3(0.9f);
        top.Transform.Rotation = Quat.Euler(20f, 0f, 35f);
        var spinner = top.AddComponent<ObjectSpinner>();
        spinner.rotationSpeed = new Vector3(0f, 120f, 40f);
        Caption(canvas, "Object spinner", SpinnerSpot);
    }

    private static RandomClipPlayable ClipFigure(Canvas canvas)
    {
        Pad("Clip Pad", ClipSpot, new Color(0.93f, 0.9f, 0.82f));
        var figure = HumanoidRigBuilder.Create(HumanoidBuild.Female, "Clip Figure", Waver);
        figure.Transform.Position = ClipSpot;
        // Half a turn makes the figure face the camera, which stands at negative z.
        figure.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        var controller = new AnimatorController("Clip Figure Idle");
        // A single idle state gives the figure something to return to when a one-shot clip ends.
        controller.BaseLayer.AddState("Idle", HumanoidClips.Idle);
        figure.GetComponent<Animator>()!.Controller = controller;
        Caption(canvas, "One-shot clip", ClipSpot);
        return figure.AddComponent<RandomClipPlayable>();
    }

    private static void Arrow(Canvas canvas)
    {
        var figure = HumanoidRigBuilder.Create(HumanoidBuild.Male, "Guided Figure", Walker);
        figure.Transform.Position = ArrowSpot;
        figure.Transform.Rotation = Quat.Euler(0f, 90f, 0f);

        // The empty parent marks the target point the walker heads for; the cone is a child raised
        // by 0.9 and turned tip down, so its offset and spin leave that point alone.
        var pointDown = new GameObject("Point Down Arrow");
        var cone = Primitives.Create(PrimitiveType.Cone, "Point Down Cone", new Material("Arrow", MaterialKind.Lit, new Color(1f, 0.85f, 0.15f)));
        cone.Transform.SetParent(pointDown.Transform, false);
        cone.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        cone.Transform.LocalRotation = Quat.Euler(180f, 0f, 0f);
        cone.Transform.LocalScale = new Vector3(0.4f, 0.55f, 0.4f);
        cone.AddComponent<ObjectSpinner>().rotationSpeed = new Vector3(0f, 180f, 0f);
        var direction = Primitives.Create(PrimitiveType.Cone, "Direction Arrow", new Material("Direction", MaterialKind.Lit, new Color(1f, 0.85f, 0.15f)));
        // As a child of the figure the arrow turns with it; the 90 degree tilt lays the cone flat,
        // pointing forward.
        direction.Transform.SetParent(figure.Transform, false);
        direction.Transform.LocalPosition = new Vector3(0f, 0.08f, 0.75f);
        direction.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        direction.Transform.LocalScale = new Vector3(0.3f, 0.35f, 0.12f);

        var lineObject = new GameObject("Guide Line");
        // No positions are set here; the line is handed to the arrow controller below.
        var line = lineObject.AddComponent<LineRenderer>();
        line.SharedMaterial = DashMaterial();
        line.TextureMode = LineTextureMode.Tile;
        line.StartWidth = line.EndWidth = 0.16f;
        var dashes = lineObject.AddComponent<MaterialOffsetAnimatorLineRenderer>();
        dashes.lineRenderer = line;
        dashes.offsetSpeed = new Vector2(-2f, 0f);

        var arrow = figure.AddComponent<CharacterArrowController>();
        arrow.pointDownArrow = pointDown;
        arrow.directionArrow = direction;
        arrow.directionArrowRenderer = line;
        // The walker counts an arrival when the marker goes inactive and tests no distance itself,
        // so this value has to be one it can get within.
        arrow.deactivateDistance = 0.5f;

        var walker = figure.AddComponent<EffectsGalleryWalker>();
        walker.arrow = arrow;
        // A rectangle that closes at the starting point, so the walker can wrap round without a
        // jump. The start comes last because as first target it would give a leg of no length.
        // Long legs are 5.6 units, about 3.5 seconds at the walker's default speed.
        var spots = new[] { new Vector3(2.8f, 0f, -2.2f), new Vector3(2.8f, 0f, -4.2f), new Vector3(-2.8f, 0f, -4.2f), ArrowSpot };
        for (int i = 0; i < spots.Length; i++)
        {
            var target = new GameObject($"Arrow Target {i + 1}");
            target.Transform.Position = spots[i];
            walker.targets.Add(target);
        }
        Caption(canvas, "Guide arrow", new Vector3(0f, 0f, -2f));
    }

    private static void Pad(string name, Vector3 at, Color color)
    {
        var pad = Primitives.Create(PrimitiveType.Cube, name, new Material(name, MaterialKind.Lit, color));
        pad.Transform.LocalScale = new Vector3(2.2f, 0.04f, 1.8f);
        // Half the thickness of 0.04, so the pad sits on the ground instead of sharing its
        // surface.
        pad.Transform.Position = at + new Vector3(0f, 0.02f, 0f);
    }

    private static void Caption(Canvas canvas, string text, Vector3 spot)
    {
        var label = UiObjects.Create<Label>(text + " Caption", canvas.RectTransform, new Vector2(380f, 48f));
        label.FontName = FontLibrary.Bold;
        label.FontSize = 30f;
        label.Alignment = TextAlignment.Center;
        label.Color = Color.White;
        label.Text = text;
        // Moves the caption 1.45 towards the camera, past the pad's front edge at 0.9. The label
        // gets no position here, since the caption component places it in its late update.
        label.GameObject.AddComponent<EffectsGalleryCaption>().worldPoint = spot + new Vector3(0f, 0f, -1.45f);
    }

    /// <summary>Dashes along the line, two per world unit, that run when the texture scrolls.</summary>
    private static Material DashMaterial()
    {
        // Of 32 columns, the first 20 (32 * 5 / 8) are white and the other 12 clear. The clear
        // ones are white with zero alpha, so blending at a dash's edge does not darken it. Both
        // lines call this method and get a material of their own, so their offsets can scroll
        // independently.
        const int width = 32;
        var texture = new Texture2D(width, 4) { Name = "Dashes", WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, x < width * 5 / 8 ? Color.White : new Color(1f, 1f, 1f, 0f));
        texture.Apply();
        var material = new Material("Dashes", MaterialKind.Transparent, new Color(1f, 0.85f, 0.2f)) { MainTexture = texture };
        material.MainTextureScale = new Vector2(2f, 1f);
        return material;
    }

    /// <summary>Diagonal stripes that tile, for textures that visibly move when scrolled.</summary>
    private static Texture2D Stripes(Color a, Color b, string name)
    {
        // The bands are 16 pixels wide and repeat after 32, so the size must stay a multiple of 32
        // to tile: x + y = 63 falls in band 3, colour b, and 64 in band 4, colour a again, the
        // same as 0.
        const int size = 64;
        var texture = new Texture2D(size, size) { Name = name, WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? a : b);
        texture.Apply();
        return texture;
    }

    private static void BuildSpark(GameObject root)
    {
        var main = Burst(root, 18, new MinMaxCurve(0.16f, 0.28f), new Color(1f, 0.95f, 0.6f), 2.2f, 3.6f);
        // Overrides what Burst set up: a positive value pulls the sparks down, while the puff's
        // negative one lets it rise.
        main.Main.GravityModifier = 0.6f;
        var glints = Burst(new GameObject("Glints"), 8, new MinMaxCurve(0.1f, 0.16f), new Color(1f, 0.55f, 0.15f), 1f, 2f);
        glints.Transform.SetParent(root.Transform, false);
        var simple = root.AddComponent<SimpleParticle>();
        simple.particle = main;
        // Listing the child makes it known to the pooled effect; being parented alone does not
        // fill this list.
        simple.childParticles.Add(glints);
        root.SetActive(false);
    }

    private static void BuildPuff(GameObject root)
    {
        // White start colours let a tint show unchanged. The scenario relies on the largest size,
        // 0.5, which it expects to become 1 at double scale and then 0.5 again.
        var main = Burst(root, 10, new MinMaxCurve(0.3f, 0.5f), Color.White, 0.5f, 1.1f);
        main.Main.GravityModifier = -0.12f;
        main.Shape.ShapeType = ParticleShapeType.Cone;
        // Turns the cone's forward axis to point up.
        main.Shape.Rotation = new Vector3(-90f, 0f, 0f);
        main.Shape.Radius = 0.15f;
        main.SizeOverLifetime.Enabled = true;
        main.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        // The two flat curves give sizes between 0.18 and 0.3, like a pair of constants, but held
        // as curves. Scaling them goes through the curve multiplier, which the scenario reads on
        // this child.
        var core = Burst(new GameObject("Puff Core"), 4, new MinMaxCurve(AnimationCurve.Linear(0f, 0.18f, 1f, 0.18f), AnimationCurve.Linear(0f, 0.3f, 1f, 0.3f)), Color.White, 0.2f, 0.4f);
        core.Transform.SetParent(root.Transform, false);
        var simple = root.AddComponent<SimpleParticle>();
        simple.childParticles.Add(core);
        root.SetActive(false);
    }

    /// <summary>
    /// Sets the defaults shared by the templates' systems; callers change gravity, shape or size
    /// over lifetime on the returned system afterwards.
    /// </summary>
    private static ParticleSystem Burst(GameObject on, int count, MinMaxCurve size, Color color, float minSpeed, float maxSpeed)
    {
        var ps = on.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Loop = false;
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = new MinMaxCurve(0.6f, 1f);
        ps.Main.StartSpeed = new MinMaxCurve(minSpeed, maxSpeed);
        ps.Main.StartSize = size;
        ps.Main.StartColor = color;
        // In world space, particles already in flight stay where they are when the pooled object
        // moves to its next spot.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // Switches the object off once the system has finished, and the scenario watches that flag
        // to see the puff end.
        ps.Main.StopAction = ParticleStopAction.Disable;
        // Room for three full spark bursts of 18 alive together, 54 in all, but not for a fourth.
        ps.Main.MaxParticles = 64;
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.1f;
        // With no steady rate, the burst at time 0 is the sole source of particles when the system
        // plays.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, count));
        ps.ColorOverLifetime.Enabled = true;
        // Multiplies the start colour by white with falling alpha, so a tint keeps its hue while
        // it fades.
        ps.ColorOverLifetime.Color = new Gradient(Color.White, new Color(1f, 1f, 1f, 0f));
        return ps;
    }
}
