using System.Numerics;
using Velkaro.Engine;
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
    public const float GroundThickness = 1f;
    public const float SpotLane = 1.2f;
    /// <summary>How far into the finish zone the throwing spots stand; the goals stand beyond them.</summary>
    public const float SpotDistance = 8f;

    private readonly Material ground = new("Track", MaterialKind.Lit, new Color(0.55f, 0.6f, 0.66f));
    private readonly Material stripe = new("Stripe", MaterialKind.Lit, new Color(0.92f, 0.92f, 0.95f));
    private readonly Material block = new("Block", MaterialKind.Lit, new Color(1f, 0.72f, 0.2f));
    private readonly Material jumpBlock = new("JumpBlock", MaterialKind.Lit, new Color(0.95f, 0.45f, 0.2f));
    private readonly Material wall = new("Wall", MaterialKind.Lit, new Color(0.55f, 0.4f, 0.85f));
    private readonly Material water = new("Water", MaterialKind.Transparent, new Color(0.2f, 0.55f, 0.95f, 0.6f));
    private readonly Material hazard = new("Hazard", MaterialKind.Transparent, new Color(1f, 0.15f, 0.15f, 0.45f));
    private readonly Material checkpoint = new("Checkpoint", MaterialKind.Transparent, new Color(0.3f, 1f, 0.4f, 0.35f));
    private readonly Material finish = new("Finish", MaterialKind.Lit, new Color(0.95f, 0.95f, 0.3f));
    private readonly Material spot = new("Spot", MaterialKind.Lit, new Color(0.2f, 0.2f, 0.25f));

    /// <summary>What the built track offers the race: the finish zone's spots and its far end.</summary>
    public sealed class Result
    {
        public GameObject Root = null!;
        public float Length;
        public Transform? PlayerSpot;
        public Transform? NpcSpot;
        public Bounds FinishZone;
        public readonly List<CheckPoint> Checkpoints = new();
        public readonly List<HoleTrigger> Holes = new();
    }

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
        return result;
    }

    private void Lay(Result r, TrackSegment s, float z)
    {
        var parent = new GameObject(s.Kind + " @" + z.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        parent.Transform.SetParent(r.Root.Transform, false);
        switch (s.Kind)
        {
            case TrackSegmentKind.Run:
                Ground(parent, z, s.Length);
                break;
            case TrackSegmentKind.VaultBlock:
            case TrackSegmentKind.JumpBlock:
            {
                Ground(parent, z, s.Length);
                float at = z + 3f;
                var box = Box(parent, s.Kind == TrackSegmentKind.VaultBlock ? "Vault Block" : "Jump Block",
                    new Vector3(0, s.Height * 0.5f, at + s.Depth * 0.5f), new Vector3(Width, s.Height, s.Depth),
                    s.Kind == TrackSegmentKind.VaultBlock ? block : jumpBlock);
                if (s.Kind == TrackSegmentKind.VaultBlock) box.AddComponent<VaultTrigger>().vaultCollider = box.GetComponent<Collider>();
                break;
            }
            case TrackSegmentKind.ClimbWall:
            {
                Ground(parent, z, s.Length);
                var box = Box(parent, "Climb Wall " + s.Height + " m", new Vector3(0, s.Height * 0.5f, z + 2f + s.Depth * 0.5f),
                    new Vector3(Width, s.Height, s.Depth), wall);
                box.AddComponent<ClimbTrigger>().climbCollider = box.GetComponent<Collider>();
                break;
            }
            case TrackSegmentKind.Water:
                LayWater(parent, s, z);
                break;
            case TrackSegmentKind.Hazard:
            {
                Ground(parent, z, s.Length);
                var curtain = Volume(parent, "Hazard", new Vector3(0, s.Height * 0.5f, z + s.Length * 0.5f), new Vector3(Width, s.Height, s.Depth), hazard);
                curtain.AddComponent<HurtTrigger>().hurtCollider = curtain.GetComponent<Collider>();
                break;
            }
            case TrackSegmentKind.Checkpoint:
            {
                Ground(parent, z, s.Length);
                var volume = Volume(parent, "Checkpoint", new Vector3(0, 5f, z + 1f), new Vector3(Width, 10f, 0.4f), checkpoint);
                var spawn = new GameObject("Spawn Point");
                spawn.Transform.SetParent(parent.Transform, false);
                spawn.Transform.Position = new Vector3(0, 0.1f, z + 2f);
                var cp = volume.AddComponent<CheckPoint>();
                cp.spawnPoint = spawn.Transform;
                r.Checkpoints.Add(cp);
                break;
            }
            case TrackSegmentKind.Hole:
            {
                var fall = Volume(parent, "Hole", new Vector3(0, -9f, z + s.Length * 0.5f), new Vector3(Width + 4f, 2f, s.Length + 4f), null);
                var hole = fall.AddComponent<HoleTrigger>();
                r.Holes.Add(hole);
                break;
            }
            case TrackSegmentKind.Finish:
                LayFinish(r, parent, s, z);
                break;
        }
    }

    private void LayWater(GameObject parent, TrackSegment s, float z)
    {
        const float run = 2f;
        Ground(parent, z, run);
        var dive = Volume(parent, "Dive Trigger", new Vector3(0, 1f, z + run - 0.6f), new Vector3(Width, 2f, 1f), null);
        dive.AddComponent<DiveTrigger>().diveCollider = dive.GetComponent<Collider>();
        float pitStart = z + run, pitLength = s.Length - run;
        float depth = s.Height;
        Box(parent, "Pit Floor", new Vector3(0, -depth - 0.5f, pitStart + pitLength * 0.5f), new Vector3(Width, 1f, pitLength), ground);
        var volume = Volume(parent, "Water", new Vector3(0, -depth * 0.5f, pitStart + pitLength * 0.5f), new Vector3(Width, depth, pitLength), null);
        volume.AddComponent<SwimTrigger>().swimCollider = volume.GetComponent<Collider>();
        var surface = Primitives.Create(PrimitiveType.Cube, "Water Surface", water);
        surface.Transform.SetParent(parent.Transform, false);
        surface.Transform.Position = new Vector3(0, -0.25f, pitStart + pitLength * 0.5f);
        surface.Transform.LocalScale = new Vector3(Width, 0.1f, pitLength);
    }

    private void LayFinish(Result r, GameObject parent, TrackSegment s, float z)
    {
        Ground(parent, z, s.Length);
        var line = Primitives.Create(PrimitiveType.Cube, "Finish Line", finish);
        line.Transform.SetParent(parent.Transform, false);
        line.Transform.Position = new Vector3(0, 0.01f, z + 0.5f);
        line.Transform.LocalScale = new Vector3(Width, 0.02f, 1f);
        r.FinishZone = new Bounds(new Vector3(0, 2f, z + s.Length * 0.5f), new Vector3(Width, 6f, s.Length));
        r.PlayerSpot = Spot(parent, "Player Spot", new Vector3(-SpotLane, 0.1f, z + SpotDistance));
        r.NpcSpot = Spot(parent, "NPC Spot", new Vector3(SpotLane, 0.1f, z + SpotDistance));
    }

    private Transform Spot(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = position;
        var disc = Primitives.Create(PrimitiveType.Cylinder, name + " Disc", spot);
        disc.Transform.SetParent(go.Transform, false);
        disc.Transform.LocalScale = new Vector3(1f, 0.02f, 1f);
        return go.Transform;
    }

    private void Ground(GameObject parent, float z, float length)
    {
        Box(parent, "Ground", new Vector3(0, -GroundThickness * 0.5f, z + length * 0.5f), new Vector3(Width, GroundThickness, length), ground);
        var line = Primitives.Create(PrimitiveType.Cube, "Lane Stripe", stripe);
        line.Transform.SetParent(parent.Transform, false);
        line.Transform.Position = new Vector3(0, 0.005f, z + length * 0.5f);
        line.Transform.LocalScale = new Vector3(0.08f, 0.01f, length);
    }

    private static GameObject Box(GameObject parent, string name, Vector3 center, Vector3 size, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, material);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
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
        go.AddComponent<BoxCollider>().IsTrigger = true;
        return go;
    }
}
