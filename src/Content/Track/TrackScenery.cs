/*
 * Dresses both sides of a track with ground slabs, props and a distant horizon, chosen by the
 * theme's scenery kind. Build lays them in that order under one parent object. Props walks along
 * each side and lets Prop pick what stands at each point, while the prop methods assemble it from
 * primitive parts. One seeded random stream feeds the sizes, positions and choices, so the same
 * seed, theme and range repeat the same scenery only while the order and number of draws stay the
 * same.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// The land beside a track and what stands on it: fields, beaches or streets with trees, rocks,
/// palms or buildings, laid from a seed so a track always looks the same. Scenery has no colliders:
/// it is never in a racer's way, and it costs the physics nothing.
/// </summary>
public sealed class TrackScenery
{
    /// <summary>Props keep this far from the track's edge, so none hides a runner from the camera.</summary>
    public const float ClearMargin = 2.5f;
    /// <summary>
    /// Width of the near land strip on each side. Props use less than half of it: their offset from
    /// the edge is at most 2.5 + 40 * 0.45 = 20.5.
    /// </summary>
    public const float Reach = 40f;
    private const float HalfTrack = TrackBuilder.Width * 0.5f;

    private readonly TrackTheme theme;
    /// <summary>
    /// Shared by all the prop methods: one extra draw anywhere changes everything laid after it.
    /// </summary>
    private readonly Random random;
    private readonly SceneryMaterials materials;

    public TrackScenery(TrackTheme theme, int seed)
    {
        this.theme = theme;
        random = new Random(seed);
        materials = new SceneryMaterials(theme);
    }

    /// <summary>Lays the land from <paramref name="startZ"/> to <paramref name="endZ"/> under a new child of <paramref name="root"/>.</summary>
    public void Build(GameObject root, float startZ, float endZ)
    {
        var scenery = new GameObject("Scenery");
        scenery.Transform.SetParent(root.Transform, false);
        // The land overshoots the track at both ends: a track from 0 to 100 gets scenery from -30
        // to 160.
        float before = 30f, after = 60f;
        float from = startZ - before, to = endZ + after;
        Land(scenery, from, to);
        Props(scenery, from, to);
        Horizon(scenery, from, to);
    }

    private void Land(GameObject parent, float from, float to)
    {
        float length = to - from, mid = (from + to) * 0.5f;
        // The near slab runs from the track's edge to Reach, and the far slab starts where it ends
        // and goes 120 further. The far one lies 0.02 lower and is 60 longer at each end.
        foreach (float side in Sides)
        {
            var near = DrawnPart.Create(parent, PrimitiveType.Cube, "Land", new Vector3(side * (HalfTrack + Reach * 0.5f), -0.08f, mid), new Vector3(Reach, 0.1f, length), materials.Ground);
            near.GetComponent<MeshRenderer>()!.CastShadows = false;
            var far = DrawnPart.Create(parent, PrimitiveType.Cube, "Far Land", new Vector3(side * (HalfTrack + Reach + 60f), -0.1f, mid), new Vector3(120f, 0.1f, length + 120f), materials.GroundFar);
            far.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        // The sea covers the same area as the left far slab but sits 0.04 higher, so it hides that
        // slab.
        if (theme.scenery == TrackSceneryKind.Beach)
        {
            // the sea on the left, beyond the sand
            var sea = DrawnPart.Create(parent, PrimitiveType.Cube, "Sea", new Vector3(-(HalfTrack + Reach + 60f), -0.06f, (from + to) * 0.5f), new Vector3(120f, 0.1f, to - from + 120f), materials.Sea);
            sea.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }

    private void Props(GameObject parent, float from, float to)
    {
        // The default density of 2.5 gives a spacing of 4, varied to between 2.4 and 5.6 per step.
        // The floor of 0.5 caps the spacing at 20 and keeps the step positive, without which a
        // negative density would never let the loop end.
        float spacing = 10f / MathF.Max(0.5f, theme.sceneryDensity);
        foreach (float side in Sides)
        {
            for (float z = from; z < to; z += spacing * Range(0.6f, 1.4f))
            {
                float x = side * (HalfTrack + ClearMargin + Range(0f, Reach * 0.45f));
                // Leaves the sand bare from 14 beyond the track's edge out to the sea at 40. The
                // position has already been drawn, so a skipped prop still uses up its random
                // number.
                if (theme.scenery == TrackSceneryKind.Beach && side < 0f && MathF.Abs(x) > HalfTrack + 14f) continue;
                Prop(parent, new Vector3(x, 0f, z), side);
            }
        }
    }

    private void Prop(GameObject parent, Vector3 at, float side)
    {
        float roll = Range(0f, 1f);
        switch (theme.scenery)
        {
            case TrackSceneryKind.Meadow:
                // The limits are cumulative: 55% trees, 25% bushes and 20% rocks.
                if (roll < 0.55f) Tree(parent, at);
                else if (roll < 0.8f) Bush(parent, at);
                else Rock(parent, at);
                break;
            case TrackSceneryKind.Beach:
                if (roll < 0.45f) Palm(parent, at);
                else if (roll < 0.75f) Umbrella(parent, at);
                else Rock(parent, at);
                break;
            case TrackSceneryKind.City:
                // In the city the distance decides, not the roll: offsets of 2.5 to 5.5 from the
                // edge get a lamp, those further out a building. That is about one lamp in six
                // props.
                if (MathF.Abs(at.X) < HalfTrack + ClearMargin + 3f) Lamp(parent, at, side);
                else Building(parent, at, side);
                break;
        }
    }

    private void Horizon(GameObject parent, float from, float to)
    {
        // hills or a skyline far off, so the view never ends in a bare edge
        for (float z = from; z < to + 80f; z += Range(18f, 30f))
        {
            foreach (float side in Sides)
            {
                var at = new Vector3(side * Range(70f, 110f), 0f, z);
                if (theme.scenery == TrackSceneryKind.City)
                {
                    // Raised by half its height so that the tower stands on y = 0.
                    float h = Range(14f, 40f), w = Range(8f, 16f);
                    DrawnPart.Create(parent, PrimitiveType.Cube, "Skyline", at + new Vector3(0, h * 0.5f, 0), new Vector3(w, h, w), materials.Skyline, castsShadow: false);
                }
                else
                {
                    float r = Range(14f, 28f);
                    // Centred on y = 0, so only the upper half rises above the ground.
                    DrawnPart.Create(parent, PrimitiveType.Sphere, "Hill", at, new Vector3(r * 2.2f, r * 0.8f, r * 2f), materials.Hill, castsShadow: false);
                }
            }
        }
    }

    private void Tree(GameObject parent, Vector3 at)
    {
        float h = Range(2.2f, 4f);
        var tree = Group(parent, "Tree", at);
        // The same value serves as the centre height and the y scale, so change both together to
        // keep the trunk's foot in place.
        DrawnPart.Create(tree, PrimitiveType.Cylinder, "Trunk", new Vector3(0, h * 0.25f, 0), new Vector3(0.35f, h * 0.25f, 0.35f), materials.Bark);
        var crown = Range(0f, 1f) < 0.5f ? materials.Leaves : materials.LeavesLight;
        // A second, separate draw picks the shape, so either leaf colour can come with cones or a
        // sphere.
        if (Range(0f, 1f) < 0.5f)
        {
            DrawnPart.Create(tree, PrimitiveType.Cone, "Crown", new Vector3(0, h * 0.55f, 0), new Vector3(1.8f, h * 0.55f, 1.8f), crown);
            DrawnPart.Create(tree, PrimitiveType.Cone, "Crown Top", new Vector3(0, h * 0.9f, 0), new Vector3(1.3f, h * 0.4f, 1.3f), crown);
        }
        else
        {
            float r = Range(1.4f, 2f);
            DrawnPart.Create(tree, PrimitiveType.Sphere, "Crown", new Vector3(0, h * 0.6f + r * 0.3f, 0), new Vector3(r, r * 0.9f, r), crown);
        }
    }

    private void Bush(GameObject parent, Vector3 at)
    {
        float r = Range(0.6f, 1.1f);
        var bush = Group(parent, "Bush", at);
        DrawnPart.Create(bush, PrimitiveType.Sphere, "Leaves", new Vector3(0, r * 0.35f, 0), new Vector3(r * 1.4f, r, r * 1.3f), materials.LeavesLight);
        DrawnPart.Create(bush, PrimitiveType.Sphere, "Flower", new Vector3(r * 0.3f, r * 0.75f, 0.1f), new Vector3(0.22f, 0.22f, 0.22f), materials.Flower);
    }

    private void Rock(GameObject parent, Vector3 at)
    {
        float r = Range(0.5f, 1.3f);
        var rock = DrawnPart.Create(parent, PrimitiveType.Sphere, "Rock", at + new Vector3(0, r * 0.2f, 0), new Vector3(r * 1.3f, r * 0.7f, r), materials.Rock);
        // A rock is wider in x than in z, so a random turn varies the outline seen from the track.
        rock.Transform.Rotation = Quat.Euler(new Vector3(0, Range(0f, 360f), 0));
    }

    private void Palm(GameObject parent, Vector3 at)
    {
        float h = Range(3.5f, 5.5f);
        var palm = Group(parent, "Palm", at);
        // Tilting the group leans the trunk and fronds together, by up to 8 degrees on each axis.
        palm.Transform.Rotation = Quat.Euler(new Vector3(Range(-8f, 8f), Range(0f, 360f), Range(-8f, 8f)));
        DrawnPart.Create(palm, PrimitiveType.Cylinder, "Trunk", new Vector3(0, h * 0.5f, 0), new Vector3(0.3f, h * 0.5f, 0.3f), materials.PalmBark);
        for (int i = 0; i < 5; i++)
        {
            var frond = DrawnPart.Create(palm, PrimitiveType.Sphere, "Frond", new Vector3(0, h, 0), new Vector3(0.5f, 0.12f, 2.4f), materials.Leaves);
            frond.Transform.LocalRotation = Quat.Euler(new Vector3(18f, i * 72f, 0));
            // Replaces the position given at creation. The offset is turned by the frond's own
            // rotation, so each of the five, 72 degrees apart, reaches outwards from the trunk's
            // top instead of lying centred on it.
            frond.Transform.LocalPosition = new Vector3(0, h, 0) + Vector3.Transform(new Vector3(0, -0.2f, 0.9f), frond.Transform.LocalRotation);
        }
    }

    private void Umbrella(GameObject parent, Vector3 at)
    {
        var umbrella = Group(parent, "Umbrella", at);
        DrawnPart.Create(umbrella, PrimitiveType.Cylinder, "Pole", new Vector3(0, 1.1f, 0), new Vector3(0.08f, 1.1f, 0.08f), materials.Pole);
        DrawnPart.Create(umbrella, PrimitiveType.Cone, "Canopy", new Vector3(0, 2.3f, 0), new Vector3(2.4f, 0.5f, 2.4f), Range(0f, 1f) < 0.5f ? materials.Canopy : materials.CanopyAlt);
        DrawnPart.Create(umbrella, PrimitiveType.Cube, "Towel", new Vector3(0.9f, 0.02f, 0.3f), new Vector3(0.9f, 0.02f, 1.8f), materials.CanopyAlt, castsShadow: false);
    }

    private void Building(GameObject parent, Vector3 at, float side)
    {
        float w = Range(5f, 9f), d = Range(5f, 9f), h = Range(6f, 22f);
        // Moves the centre outwards by half the width, so the wall facing the track stays at the
        // drawn x and the clear margin holds: x = 10 on the right with width 6 puts the centre at
        // 13.
        var building = Group(parent, "Building", at + new Vector3(side * w * 0.5f, 0, 0));
        DrawnPart.Create(building, PrimitiveType.Cube, "Block", new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d), Range(0f, 1f) < 0.5f ? materials.Building : materials.BuildingAlt);
        // lit windows on the face that looks at the track
        float face = -side * (w * 0.5f + 0.02f);
        // Rows are 2.2 apart and stop 1 below the roof: a height of 6 gives rows at 1.5 and 3.7.
        // About a quarter of the rows are left dark.
        for (float y = 1.5f; y < h - 1f; y += 2.2f)
        {
            if (Range(0f, 1f) < 0.25f) continue;
            DrawnPart.Create(building, PrimitiveType.Cube, "Windows", new Vector3(face, y, 0), new Vector3(0.05f, 0.9f, d * 0.8f), materials.Window, castsShadow: false);
        }
    }

    private void Lamp(GameObject parent, Vector3 at, float side)
    {
        var lamp = Group(parent, "Street Lamp", at);
        DrawnPart.Create(lamp, PrimitiveType.Cylinder, "Post", new Vector3(0, 2f, 0), new Vector3(0.12f, 2f, 0.12f), materials.Pole);
        // -side points towards the track, so the arm and light hang inwards on both sides.
        DrawnPart.Create(lamp, PrimitiveType.Cube, "Arm", new Vector3(-side * 0.5f, 3.95f, 0), new Vector3(1f, 0.1f, 0.12f), materials.Pole);
        DrawnPart.Create(lamp, PrimitiveType.Sphere, "Light", new Vector3(-side * 0.95f, 3.8f, 0), new Vector3(0.4f, 0.3f, 0.4f), materials.Window, castsShadow: false);
    }

    /// <summary>
    /// Signs for the x offsets: -1 is left of the track, 1 is right.
    /// </summary>
    private static readonly float[] Sides = { -1f, 1f };

    /// <summary>
    /// Uses exactly one draw from the shared stream per call.
    /// </summary>
    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>
    /// Gives a prop its own origin at its ground point, so its parts are placed relative to that.
    /// </summary>
    private static GameObject Group(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

}
