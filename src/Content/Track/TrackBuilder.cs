/*
 * Lays a track stretch by stretch. Build keeps a running z, Lay turns each segment into parts
 * under its own parent object, and the small helpers at the end make the solid boxes, trigger
 * volumes and decorations. The top of the ground is y = 0 throughout, so heights go up from there
 * and pits go down. Whatever the race needs later is gathered in the Result, which
 * FinishMinigame.Build reads for the spots and the zone. The materials are made once per builder
 * and shared by all stretches.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// Turns a list of segments into a track along +z: ground, obstacles, water and the volumes that act
/// on the racers, with the tags sensing looks for. Solid parts stay on the default layer (ground for
/// the racers' probe); the track is <see cref="Width"/> wide, centred on x = 0.
/// </summary>
public sealed class TrackBuilder
{
    public const float Width = 6f;
    /// <summary>
    /// Ground boxes are sunk by half of this, which puts their top at y = 0.
    /// </summary>
    public const float GroundThickness = 1f;
    /// <summary>
    /// Distance of each racer's lane from the middle: the player's spot is at -1.2, the opponent's
    /// at 1.2, and pick-ups are laid in both lanes.
    /// </summary>
    public const float SpotLane = 1.2f;
    public const float TutorialHeight = 8f;
    public const float TutorialDepth = 0.5f;
    public const float HoleTutorialOffset = 1f;
    /// <summary>How far into the finish zone the throwing spots stand at most; the goals stand beyond them.</summary>
    public const float SpotDistance = 8f;
    /// <summary>What a spot leaves before the end of the zone: the throw to the goal and room behind it.</summary>
    public const float GoalRoom = FinishMinigame.GoalDistance + 2f;

    private readonly TrackTheme theme;
    /// <summary>
    /// Shared by all stretches this builder lays, so changing one at run time changes the look
    /// everywhere it is used.
    /// </summary>
    private readonly Material ground, stripe, curb, block, jumpBlock, wall, wallCap, water, pit, finish, spot;
    private readonly Material post, laser, flag, banner;

    public TrackBuilder(TrackTheme? theme = null)
    {
        this.theme = theme ?? new TrackTheme();
        var t = this.theme;
        ground = SceneryMaterials.Lit("Track", t.trackColor);
        stripe = SceneryMaterials.Lit("Stripe", t.stripeColor);
        curb = SceneryMaterials.Lit("Curb", t.curbColor);
        block = SceneryMaterials.Lit("Block", t.vaultColor);
        jumpBlock = SceneryMaterials.Lit("JumpBlock", t.jumpColor);
        wall = SceneryMaterials.Lit("Wall", t.wallColor);
        // Almost halfway to white, so the upper edge of a climb wall stands out from its face.
        wallCap = SceneryMaterials.Lit("Wall Cap", Color.Lerp(t.wallColor, Color.White, 0.45f));
        water = new Material("Water", MaterialKind.Transparent, t.waterColor) { MainTexture = WaterSurface.RippleTexture() };
        pit = SceneryMaterials.Lit("Pit", t.pitColor);
        finish = new Material("Finish", MaterialKind.Lit, Color.White) { MainTexture = Checker(8, 2) };
        spot = SceneryMaterials.Lit("Spot", new Color(0.2f, 0.2f, 0.25f));
        post = SceneryMaterials.Lit("Post", new Color(0.25f, 0.27f, 0.32f));
        laser = SceneryMaterials.Glowing("Laser", new Color(1f, 0.15f, 0.2f));
        flag = SceneryMaterials.Lit("Flag", new Color(0.25f, 0.85f, 0.4f));
        banner = new Material("Banner", MaterialKind.Lit, Color.White) { MainTexture = Checker(12, 2) };
    }

    /// <summary>Whether the land and props beside the track are laid too (scenarios that only test the racers may skip them).</summary>
    public bool WithScenery { get; init; } = true;

    /// <summary>What the built track offers the race: the finish zone's spots and its far end.</summary>
    public sealed class Result
    {
        public GameObject Root = null!;
        /// <summary>
        /// The sum of the segment lengths, which is also the z where the end wall begins.
        /// </summary>
        public float Length;
        /// <summary>
        /// The spots stay null and the zone stays empty unless a finish stretch is laid.
        /// </summary>
        public Transform? PlayerSpot;
        public Transform? NpcSpot;
        public Bounds FinishZone;
        /// <summary>
        /// Filled in track order, as the segments are laid.
        /// </summary>
        public readonly List<CheckPoint> Checkpoints = new();
        public readonly List<HoleTrigger> Holes = new();
    }

    /// <summary>
    /// Each segment starts where the one before it ended: lengths 10, 14 and 6 start at 0, 10 and
    /// 24 and give a track of 30. An empty list leaves only the end wall and, if wanted, the
    /// scenery.
    /// </summary>
    public Result Build(IReadOnlyList<TrackSegment> segments)
    {
        var result = new Result { Root = new GameObject("Track") };
        float z = 0f;
        foreach (var s in segments)
        {
            Lay(result, s, z);
            z += s.Length;
        }
        result.Length = z;
        // a back wall so nothing runs off the end of the world
        Box(result.Root, "End Wall", new Vector3(0, 2f, z + 0.5f), new Vector3(Width, 4f, 1f), wall);
        // The number passed with the theme depends only on the segment count and the whole metres
        // of length, so the same layout hands over the same one: 12 segments over 240 m give
        // 95268.
        if (WithScenery) new TrackScenery(theme, segments.Count * 7919 + (int)z).Build(result.Root, 0f, z);
        return result;
    }

    /// <summary>
    /// Places one segment whose near edge is at z. The parent is never moved from the origin, and
    /// the helpers rely on that: Box and Volume set world positions while DrawnPart sets local
    /// ones, and the two agree only while the parents have no offset.
    /// </summary>
    private void Lay(Result r, TrackSegment s, float z)
    {
        // The invariant culture keeps the object names the same on every machine.
        var parent = new GameObject(s.Kind + " @" + z.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        parent.Transform.SetParent(r.Root.Transform, false);
        if (s.tutorial.Length > 0) Tutorial(parent, s, z);
        switch (s.Kind)
        {
            case TrackSegmentKind.Run:
                Ground(parent, z, s.Length);
                break;
            case TrackSegmentKind.VaultBlock:
            case TrackSegmentKind.JumpBlock:
            {
                Ground(parent, z, s.Length);
                // Leaves 3 m of run-up. The box is placed by its centre, hence the half depth:
                // with z 20 and a depth of 1 it spans 23 to 24. Half the height lifts it to stand
                // on the ground.
                float at = z + 3f;
                var box = Box(parent, s.Kind == TrackSegmentKind.VaultBlock ? "Vault Block" : "Jump Block",
                    new Vector3(0, s.Height * 0.5f, at + s.Depth * 0.5f), new Vector3(Width, s.Height, s.Depth),
                    s.Kind == TrackSegmentKind.VaultBlock ? block : jumpBlock);
                // Both kinds are solid boxes; only the vault block gets a trigger component, which
                // is pointed at that same solid collider.
                if (s.Kind == TrackSegmentKind.VaultBlock) box.AddComponent<VaultTrigger>().vaultCollider = box.GetComponent<Collider>();
                break;
            }
            case TrackSegmentKind.ClimbWall:
            {
                Ground(parent, z, s.Length);
                var box = Box(parent, "Climb Wall " + s.Height + " m", new Vector3(0, s.Height * 0.5f, z + 2f + s.Depth * 0.5f),
                    new Vector3(Width, s.Height, s.Depth), wall);
                box.AddComponent<ClimbTrigger>().climbCollider = box.GetComponent<Collider>();
                // Only drawn, so it adds nothing to the height a racer has to climb. At 0.08 thick
                // and raised by 0.04, it rests on the wall's top.
                DrawnPart.Create(parent, PrimitiveType.Cube, "Wall Cap", new Vector3(0, s.Height + 0.04f, z + 2f + s.Depth * 0.5f), new Vector3(Width + 0.1f, 0.08f, s.Depth + 0.1f), wallCap);
                break;
            }
            case TrackSegmentKind.Water:
                LayWater(parent, s, z);
                break;
            case TrackSegmentKind.Hazard:
            {
                Ground(parent, z, s.Length);
                // The volume is invisible; LaserCurtain draws the beams at the same z, so the two
                // have to move together.
                var curtain = Volume(parent, "Hazard", new Vector3(0, s.Height * 0.5f, z + s.Length * 0.5f), new Vector3(Width, s.Height, s.Depth), null);
                curtain.AddComponent<HurtTrigger>().hurtCollider = curtain.GetComponent<Collider>();
                LaserCurtain(parent, z + s.Length * 0.5f);
                break;
            }
            case TrackSegmentKind.Checkpoint:
            {
                Ground(parent, z, s.Length);
                // Ten metres tall, so a racer in mid-jump still passes through it.
                var volume = Volume(parent, "Checkpoint", new Vector3(0, 5f, z + 1f), new Vector3(Width, 10f, 0.4f), null);
                FlagArch(parent, z + 1f);
                var spawn = new GameObject("Spawn Point");
                spawn.Transform.SetParent(parent.Transform, false);
                // One metre past the volume, which ends at z + 1.2, and slightly above the ground
                // so a racer does not start inside it.
                spawn.Transform.Position = new Vector3(0, 0.1f, z + 2f);
                var cp = volume.AddComponent<CheckPoint>();
                cp.spawnPoint = spawn.Transform;
                r.Checkpoints.Add(cp);
                break;
            }
            case TrackSegmentKind.Hole:
            {
                // No ground is laid here, and that gap is the hole. The volume lies between 10 and
                // 8 m down and reaches 2 m past the gap on all sides, so a racer drifting sideways
                // or forwards while falling still meets it.
                var fall = Volume(parent, "Hole", new Vector3(0, -9f, z + s.Length * 0.5f), new Vector3(Width + 4f, 2f, s.Length + 4f), null);
                var hole = fall.AddComponent<HoleTrigger>();
                r.Holes.Add(hole);
                PitWalls(parent, z, s.Length, 10f);
                break;
            }
            case TrackSegmentKind.Finish:
                LayFinish(r, parent, s, z);
                break;
            case TrackSegmentKind.Coins:
                Ground(parent, z, s.Length);
                // Rows start 1 m in and follow every 2 m, strictly before the end: a length of 6
                // gives rows at 1, 3 and 5, with a coin in each lane.
                for (float at = z + 1f; at < z + s.Length; at += 2f) PickUps(parent, PickUpTemplates.CoinPath, at, 1f);
                break;
            case TrackSegmentKind.PowerUpBoxes:
                Ground(parent, z, s.Length);
                PickUps(parent, PickUpTemplates.PowerUpBoxPath, z + s.Length * 0.5f, 1.1f);
                break;
        }
    }

    /// <summary>One pick-up in each racer's lane at a point along the track.</summary>
    private static void PickUps(GameObject parent, string template, float z, float height)
    {
        var source = Resources.Load<GameObject>(template);
        // An unregistered template only leaves the stretch without pick-ups; the rest of the track
        // is still built.
        if (source == null) return;
        foreach (float lane in new[] { -SpotLane, SpotLane })
            EngineObject.Instantiate(source, new Vector3(lane, height, z), Quaternion.Identity, parent.Transform);
    }

    /// <summary>
    /// A short run-up, then a pool over the rest of the stretch. The segment's height is read as
    /// the water's depth, and its length has to be more than the 2 m run-up.
    /// </summary>
    private void LayWater(GameObject parent, TrackSegment s, float z)
    {
        const float run = 2f;
        Ground(parent, z, run);
        // Spans 0.9 to 1.9 m into the run-up, so the dive is triggered just before the edge, while
        // the racer still has ground underfoot.
        var dive = Volume(parent, "Dive Trigger", new Vector3(0, 1f, z + run - 0.6f), new Vector3(Width, 2f, 1f), null);
        dive.AddComponent<DiveTrigger>().diveCollider = dive.GetComponent<Collider>();
        float pitStart = z + run, pitLength = s.Length - run;
        float depth = s.Height;
        // The floor's top lies exactly at the water's depth, where the swim volume below ends;
        // that volume reaches up to y = 0, a little above the drawn surface.
        Box(parent, "Pit Floor", new Vector3(0, -depth - 0.5f, pitStart + pitLength * 0.5f), new Vector3(Width, 1f, pitLength), ground);
        var volume = Volume(parent, "Water", new Vector3(0, -depth * 0.5f, pitStart + pitLength * 0.5f), new Vector3(Width, depth, pitLength), null);
        volume.AddComponent<SwimTrigger>().swimCollider = volume.GetComponent<Collider>();
        // One metre deeper than the water, so the banks also cover the sides of the floor box.
        PitWalls(parent, pitStart, pitLength, depth + 1f);
        var surface = DrawnPart.Create(parent, PrimitiveType.Cube, "Water Surface", new Vector3(0, -0.25f, pitStart + pitLength * 0.5f), new Vector3(Width, 0.1f, pitLength), water);
        surface.GetComponent<MeshRenderer>()!.CastShadows = false;
        water.MainTextureScale = new Vector2(Width / 3f, pitLength / 3f);
        surface.AddComponent<WaterSurface>().material = water;
    }

    private void LayFinish(Result r, GameObject parent, TrackSegment s, float z)
    {
        Ground(parent, z, s.Length);
        DrawnPart.Create(parent, PrimitiveType.Cube, "Finish Line", new Vector3(0, 0.01f, z + 0.5f), new Vector3(Width, 0.02f, 1f), finish);
        Arch(parent, "Finish Gate", z + 0.5f, 4.2f, banner, 0.9f);
        // Covers the whole stretch from 1 m below the ground to 5 m above it, so a racer standing
        // on the ground is well inside.
        r.FinishZone = new Bounds(new Vector3(0, 2f, z + s.Length * 0.5f), new Vector3(Width, 6f, s.Length));
        // a short zone brings the spots forward, so the goals still stand inside it
        float spot = z + Math.Clamp(s.Length - GoalRoom, 2f, SpotDistance);
        // The spot distance is the length minus 9, kept between 2 and 8. A zone of 20 m gives 8;
        // one of 14 m gives 5, with the goals at 12 and 2 m left behind them.
        r.PlayerSpot = Spot(parent, "Player Spot", new Vector3(-SpotLane, 0.1f, spot));
        r.NpcSpot = Spot(parent, "NPC Spot", new Vector3(SpotLane, 0.1f, spot));
    }

    private Transform Spot(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = position;
        var disc = Primitives.Create(PrimitiveType.Cylinder, name + " Disc", spot);
        disc.Transform.SetParent(go.Transform, false);
        // The flat scale is on the disc alone, so the transform handed to the race keeps scale
        // one.
        disc.Transform.LocalScale = new Vector3(1f, 0.02f, 1f);
        return go.Transform;
    }

    private void Ground(GameObject parent, float z, float length)
    {
        // Centred half its thickness below zero, which makes y = 0 the running surface that the
        // other parts are measured from.
        Box(parent, "Ground", new Vector3(0, -GroundThickness * 0.5f, z + length * 0.5f), new Vector3(Width, GroundThickness, length), ground);
        var line = Primitives.Create(PrimitiveType.Cube, "Lane Stripe", stripe);
        line.Transform.SetParent(parent.Transform, false);
        // Half its 0.01 thickness above the ground, so the stripe rests on the surface and does
        // not flicker against it.
        line.Transform.Position = new Vector3(0, 0.005f, z + length * 0.5f);
        line.Transform.LocalScale = new Vector3(0.08f, 0.01f, length);
        foreach (float side in new[] { -1f, 1f })
            DrawnPart.Create(parent, PrimitiveType.Cube, "Curb", new Vector3(side * (Width * 0.5f + 0.12f), 0.06f, z + length * 0.5f), new Vector3(0.24f, 0.12f, length), curb);
    }

    /// <summary>
    /// The volume that opens a stretch's tutorial: where the stretch starts, or a metre into a hole,
    /// where the runner is in the air and a second tap is the lesson.
    /// </summary>
    private static void Tutorial(GameObject parent, TrackSegment s, float z)
    {
        // The segment names its tutorial by the enum member, in exact case. An unknown name costs
        // only the tutorial: it is logged and the stretch is still laid.
        if (!Enum.TryParse<OnboardingType>(s.tutorial, ignoreCase: false, out var kind))
        {
            Log.Warning($"Track: no tutorial named '{s.tutorial}'; the stretch at {z} m has none.");
            return;
        }
        // A hole starting at z 30 gets its volume at 31, other stretches right at their start.
        float at = z + (s.Kind == TrackSegmentKind.Hole ? HoleTutorialOffset : 0f);
        var volume = Volume(parent, "Tutorial " + kind, new Vector3(0, TutorialHeight * 0.5f, at), new Vector3(Width, TutorialHeight, TutorialDepth), null);
        volume.AddComponent<OnboardingTrigger>().onboardingType = kind;
    }

    /// <summary>Glowing beams across the track between two posts: what the hurt volume stands for.</summary>
    private void LaserCurtain(GameObject parent, float z)
    {
        // With a top of 2.6 the posts are 3 m tall and stand on the ground, a little higher than
        // the last beam.
        const float top = 2.6f, step = 0.45f;
        foreach (float side in new[] { -1f, 1f })
            DrawnPart.Create(parent, PrimitiveType.Cube, "Laser Post", new Vector3(side * (Width * 0.5f + 0.25f), top * 0.5f + 0.2f, z), new Vector3(0.35f, top + 0.4f, 0.35f), post);
        // Gives five beams, at 0.45, 0.9, 1.35, 1.8 and 2.25; the next would be 2.7, above the
        // top.
        for (float y = 0.45f; y <= top; y += step)
        {
            var beam = DrawnPart.Create(parent, PrimitiveType.Cube, "Laser Beam", new Vector3(0, y, z), new Vector3(Width, 0.05f, 0.05f), laser);
            beam.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        // Each hazard adds its own flicker, but they write the same value from the same clock to
        // the shared material, so all curtains pulse in step.
        parent.AddComponent<LaserFlicker>().material = laser;
    }

    /// <summary>The arch a checkpoint volume stands for, with a flag on each post.</summary>
    private void FlagArch(GameObject parent, float z)
    {
        Arch(parent, "Checkpoint Arch", z, 3.6f, flag, 0.5f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Spans 3.9 to 4.3 m, clear above the 3.6 m arch, and is moved outwards from the post.
            var pennant = DrawnPart.Create(parent, PrimitiveType.Cube, "Pennant", new Vector3(side * (Width * 0.5f + 0.55f), 4.1f, z), new Vector3(0.6f, 0.4f, 0.04f), flag);
            pennant.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }

    private void Arch(GameObject parent, string name, float z, float height, Material top, float barHeight)
    {
        var arch = new GameObject(name);
        arch.Transform.SetParent(parent.Transform, false);
        foreach (float side in new[] { -1f, 1f })
            DrawnPart.Create(arch, PrimitiveType.Cylinder, "Post", new Vector3(side * (Width * 0.5f + 0.25f), height * 0.5f, z), new Vector3(0.3f, height * 0.5f, 0.3f), post);
        // Hangs from the top of the posts: a 4.2 m arch with a 0.9 m bar leaves 3.3 m free below.
        // The extra 0.8 of width brings its ends level with the outer sides of the posts.
        DrawnPart.Create(arch, PrimitiveType.Cube, "Banner", new Vector3(0, height - barHeight * 0.5f, z), new Vector3(Width + 0.8f, barHeight, 0.2f), top);
    }

    /// <summary>Walls down the sides of a pit, so a hole or a pool reads as cut into the ground.</summary>
    private void PitWalls(GameObject parent, float z, float length, float depth)
    {
        // The inner faces lie on the track's edges and the tops at ground level. The banks are
        // only drawn, so they do not stop a racer.
        foreach (float side in new[] { -1f, 1f })
            DrawnPart.Create(parent, PrimitiveType.Cube, "Bank", new Vector3(side * (Width * 0.5f + 0.25f), -depth * 0.5f, z + length * 0.5f), new Vector3(0.5f, depth, length), pit);
    }


    /// <summary>A black and white chequer, <paramref name="columns"/> by <paramref name="rows"/> squares.</summary>
    private static Texture2D Checker(int columns, int rows)
    {
        // One pixel per square; point filtering keeps the edges sharp when the texture is
        // stretched over a part.
        var texture = new Texture2D(columns, rows) { Name = "Chequer", FilterMode = FilterMode.Point };
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : new Color(0.1f, 0.1f, 0.12f));
        // The pixels set above only reach the drawn texture once they are applied.
        texture.Apply();
        return texture;
    }

    private static GameObject Box(GameObject parent, string name, Vector3 center, Vector3 size, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, material);
        go.Transform.SetParent(parent.Transform, false);
        // Position is set after parenting and in world space, so callers can pass track
        // coordinates directly. The cube is one unit wide, which makes the scale its size in
        // metres.
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        // Not a trigger, so the racers run on it and bump into it.
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A trigger volume, drawn when it has a material.</summary>
    private static GameObject Volume(GameObject parent, string name, Vector3 center, Vector3 size, Material? material)
    {
        var go = material != null ? Primitives.Create(PrimitiveType.Cube, name, material) : new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        // As a trigger it reports racers without blocking them; the caller adds the component that
        // says what happens.
        go.AddComponent<BoxCollider>().IsTrigger = true;
        return go;
    }
}
