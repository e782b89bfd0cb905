using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

/// <summary>
/// A library of single obstacles on a short straight, as a new user's tracks would hold them: walls
/// and blocks of many heights and depths, ramps, steps, gaps and water with banks of several heights.
/// Each obstacle starts at <see cref="Start"/> on ground whose top is at y = 0 and says where it ends,
/// so a run can tell whether the racer got past it.
/// </summary>
internal static class ObstacleCourse
{
    public const float Start = 4f;
    private const float FarEnd = 60f;

    /// <param name="NeedsTap">The Parts' own rules stop a player who never taps here (a jump is the player's to make).</param>
    public sealed record Obstacle(string Name, float End, Action<RacerFixture> Build, bool NeedsTap = false);

    private static readonly Dictionary<string, Obstacle> all = Create();

    public static Obstacle Get(string name) => all[name];

    public static IEnumerable<string> Names(string prefix)
    {
        foreach (var name in all.Keys)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) yield return name;
    }

    private static Dictionary<string, Obstacle> Create()
    {
        var list = new List<Obstacle>();
        foreach (float h in new[] { 0.3f, 0.6f, 0.9f, 1.2f, 1.4f, 1.5f, 1.6f, 1.65f, 1.7f, 1.75f, 1.8f, 1.9f, 2f, 2.2f, 2.4f, 2.6f, 3f, 4f, 6f })
            list.Add(new($"wall {h:0.##}", Start + 0.4f, fx => Flat(fx, () => fx.Box(Start, Start + 0.4f, h, 0f)), StopsWithoutTaps(h, 0.4f)));
        foreach (float h in new[] { 0.5f, 1f, 1.3f, 1.7f, 1.75f, 2f, 2.2f, 3f, 5f })
            foreach (float d in new[] { 0.5f, 1f, 3f })
                list.Add(new($"block {h:0.##}x{d:0.##}", Start + d, fx => Flat(fx, () => fx.Box(Start, Start + d, h, 0f)), StopsWithoutTaps(h, d)));
        foreach (float degrees in new[] { 15f, 30f, 40f })
            list.Add(new($"ramp {degrees:0}", Start + 8f, fx => Ramp(fx, degrees)));
        foreach (float rise in new[] { 0.15f, 0.3f, 0.45f })
            list.Add(new($"steps {rise:0.##}", Start + 3f, fx => Steps(fx, rise), rise > StepOffset));
        foreach (float width in new[] { 1f, 2.5f, 4f, 8f })
            list.Add(new($"gap {width:0.#}", Start + width, fx => Gap(fx, width)));
        foreach (float bank in new[] { 0f, 0.5f, 1f, 1.5f })
            list.Add(new($"water bank {bank:0.#}", Start + 10f, fx => Water(fx, bank)));
        var map = new Dictionary<string, Obstacle>();
        foreach (var o in list) map[o.Name] = o;
        return map;
    }

    private const float StepOffset = 0.3f;

    /// <summary>
    /// The bands where a player who never taps is stopped by the rules, for a racer standing on the
    /// ground (its rays sit a skin width higher): above the step offset but under the waist ray,
    /// only the feet ray sees the obstacle; between the top of the vault band and the head ray the
    /// obstacle is too high to vault and too low to climb; and a face seen by the head ray alone is
    /// climbed only when its top lies within the half metre behind it where the top probe looks.
    /// </summary>
    private static bool StopsWithoutTaps(float height, float depth)
        => (height > StepOffset && height < 1.1f) || (height >= 1.45f && height < 1.7f) || (depth < 0.5f && height >= 1.7f && height < 2.3f);

    private static void Flat(RacerFixture fx, Action obstacle)
    {
        fx.Floor(-5f, FarEnd);
        obstacle();
    }

    /// <summary>A ramp up to a plateau that runs on to the end.</summary>
    private static void Ramp(RacerFixture fx, float degrees)
    {
        fx.Floor(-5f, FarEnd);
        float a = degrees * MathF.PI / 180f;
        float length = 8f;
        float rise = length * MathF.Tan(a);
        var ramp = new GameObject("Ramp");
        float slant = length / MathF.Cos(a);
        ramp.Transform.Rotation = Quat.Euler(new Vector3(-degrees, 0f, 0f));
        // the ramp's top face runs from (Start, 0) to (Start + length, rise)
        var mid = new Vector3(0f, rise * 0.5f, Start + length * 0.5f);
        var down = Vector3.Transform(-Vector3.UnitY * 0.25f, ramp.Transform.Rotation);
        ramp.Transform.Position = mid + down;
        ramp.Transform.LocalScale = new Vector3(6f, 0.5f, slant);
        ramp.AddComponent<BoxCollider>();
        fx.Box(Start + length, FarEnd, rise, 0f);
    }

    private static void Steps(RacerFixture fx, float rise)
    {
        fx.Floor(-5f, FarEnd);
        for (int i = 0; i < 3; i++) fx.Box(Start + i, FarEnd, rise * (i + 1), 0f);
    }

    /// <summary>No ground between the start and the far side.</summary>
    private static void Gap(RacerFixture fx, float width)
    {
        fx.Floor(-5f, Start);
        fx.Floor(Start + width, FarEnd);
    }

    /// <summary>A dive volume before a 2 m deep pool, and a bank at its far end rising above the ground.</summary>
    private static void Water(RacerFixture fx, float bank)
    {
        const float depth = 2f, pool = 10f;
        fx.Floor(-5f, Start);
        fx.Box(Start, Start + pool, -depth, -depth - 1f);
        var dive = fx.Trigger("Dive", new Vector3(0f, 1f, Start - 0.6f), new Vector3(6f, 2f, 1f));
        dive.AddComponent<DiveTrigger>().diveCollider = dive.GetComponent<Collider>();
        dive.Tag = EnvironmentDetector.DiveTriggerTag;
        var water = fx.Trigger("Water", new Vector3(0f, -depth * 0.5f, Start + pool * 0.5f), new Vector3(6f, depth, pool));
        water.AddComponent<SwimTrigger>().swimCollider = water.GetComponent<Collider>();
        fx.Box(Start + pool, FarEnd, bank, -depth - 1f);
    }
}
