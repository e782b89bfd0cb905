/*
 * Checks the rotation conventions in Quat and the placement of Transform within a hierarchy. The
 * first tests need no engine, since they work on plain quaternions and vectors; those with
 * transforms create one first, because a Transform is obtained from a GameObject. Expected values
 * are mostly worked out by hand from three facts: a yaw of 90 degrees turns +z to +x and +x to -z,
 * scale applies before rotation, and rotation before position. Near and SameRotation allow for
 * float error.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by angle and not by components, because q and -q describe the same rotation.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(Quat.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    [Fact]
    public void Quaternion_product_applies_the_right_hand_factor_first()
    {
        var yaw = Quat.AngleAxis(90f, Vector3.UnitY);
        var pitch = Quat.AngleAxis(90f, Vector3.UnitX);
        var v = new Vector3(0.3f, -0.2f, 1f);

        // yaw * pitch must equal pitching first and yawing second. The vector has three different
        // parts, so a swapped order would give another result.
        Near(Vector3.Transform(Vector3.Transform(v, pitch), yaw), Vector3.Transform(v, yaw * pitch));
    }

    /// <summary>
    /// In each row the first three numbers are the angles, the next three the vector to rotate, and
    /// the last three the expected result.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]   // pitch down: forward turns to -y
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]    // yaw right: forward turns to +x
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]    // roll left: right turns to +y
    [InlineData(0f, 180f, 0f, 0f, 0f, 1f, 0f, 0f, -1f)]
    public void Euler_degrees_rotate_by_the_engine_conventions(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
        => Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Quat.Euler(x, y, z)));

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = Quat.Euler(30f, 40f, 50f);
        // Read from right to left: z turns first, then x, then y.
        var composed = Quat.AngleAxis(40f, Vector3.UnitY) * Quat.AngleAxis(30f, Vector3.UnitX) * Quat.AngleAxis(50f, Vector3.UnitZ);
        SameRotation(composed, q);
    }

    /// <summary>
    /// An exact return of the angles is possible because each x here lies within 90 degrees of 0 or
    /// 360 and off the poles. An x between 90 and 270 has a second set of angles for the same
    /// rotation, so it need not come back as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 40f, 50f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(350f, 90f, 45f)]
    [InlineData(80f, 0f, 10f)]
    [InlineData(285f, 15f, 120f)]
    [InlineData(0f, 270f, 0f)]
    public void ToEuler_gives_back_the_angles_in_0_to_360(float x, float y, float z)
    {
        var euler = Quat.ToEuler(Quat.Euler(x, y, z));
        Near(new Vector3(x, y, z), euler);
    }

    /// <summary>
    /// With x at 90 or 270 the y and z turns share one axis, so many pairs give the same rotation.
    /// The test therefore compares rotations and not angles.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 60f, 0f)]
    public void ToEuler_at_the_pole_keeps_the_rotation(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        SameRotation(q, Quat.Euler(Quat.ToEuler(q)));
    }

    [Fact]
    public void World_placement_combines_parent_position_rotation_and_scale()
    {
        using var engine = TestEngine.Create();
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = Quat.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        child.LocalRotation = Quat.Euler(0f, 90f, 0f);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the parent's yaw to (2, 0, 0) and
        // moved by 10 to (12, 0, 0).
        Near(new Vector3(12f, 0f, 0f), child.Position);
        SameRotation(Quat.Euler(0f, 180f, 0f), child.Rotation);
        Near(new Vector3(2f, 2f, 2f), child.LossyScale);
        Near(new Vector3(0f, 0f, -1f), child.Forward);
        Near(new Vector3(-1f, 0f, 0f), child.Right);
        Near(Vector3.UnitY, child.Up);

        child.Position = new Vector3(10f, 4f, 0f);
        // Setting the world position solves for the local one: the offset from the parent is (0,
        // 4, 0), the yaw leaves it alone, and the scale of 2 halves it.
        Near(new Vector3(0f, 2f, 0f), child.LocalPosition);
        child.EulerAngles = new Vector3(0f, 90f, 0f);
        // The wanted world yaw equals the parent's, so nothing is left for the local rotation.
        SameRotation(Quaternion.Identity, child.LocalRotation);

        parent.Position = Vector3.Zero;
        // The local (0, 2, 0) is kept when the parent moves, and the parent's scale makes it (0,
        // 4, 0) in the world.
        Near(new Vector3(0f, 4f, 0f), child.Position);
    }

    [Fact]
    public void TransformPoint_and_its_inverse_round_trip()
    {
        using var engine = TestEngine.Create();
        var t = new GameObject("T").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        t.Rotation = Quat.Euler(10f, 20f, 30f);
        t.LocalScale = new Vector3(1f, 2f, 3f);
        var p = new Vector3(-4f, 5f, 0.5f);

        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(new Vector3(1f, 2f, 3f), t.TransformPoint(Vector3.Zero));
        // Forward has length 1 and ignores scale, so the local z scale of 3 has to be multiplied
        // in by hand.
        Near(t.Position + t.Forward * 3f, t.TransformPoint(new Vector3(0f, 0f, 1f)));
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        using var engine = TestEngine.Create();
        var parent = new GameObject("P").Transform;
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var c = new GameObject("C").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        c.SetParent(parent);

        Assert.Equal(new[] { a, b, c }, parent.Children);
        Assert.Equal(1, b.GetSiblingIndex());

        c.SetAsFirstSibling();
        Assert.Equal(new[] { c, a, b }, parent.Children);
        // The index counts after the child is taken out: without c the list is a, b, and inserting
        // c at 1 gives a, c, b.
        c.SetSiblingIndex(1);
        Assert.Equal(new[] { a, c, b }, parent.Children);
        a.SetAsLastSibling();
        Assert.Equal(new[] { c, b, a }, parent.Children);
        Assert.Same(b, parent.GetChild(1));
        Assert.Same(parent, a.Root);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_or_the_local_placement(bool worldStays)
    {
        using var engine = TestEngine.Create();
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        parent.Rotation = Quat.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("C").Transform;
        child.Position = new Vector3(1f, 1f, 1f);
        child.Rotation = Quat.Euler(0f, 45f, 0f);

        child.SetParent(parent, worldStays);

        Assert.Same(parent, child.Parent);
        if (worldStays)
        {
            Near(new Vector3(1f, 1f, 1f), child.Position);
            SameRotation(Quat.Euler(0f, 45f, 0f), child.Rotation);
            // The child had scale 1 before, so its local scale has to shrink to make up for the
            // parent's 2.
            Near(Vector3.One, child.LossyScale);
        }
        else
        {
            Near(new Vector3(1f, 1f, 1f), child.LocalPosition);
            SameRotation(Quat.Euler(0f, 45f, 0f), child.LocalRotation);
            // Here the world placement changes: (1, 1, 1) is scaled to (2, 2, 2), turned to (2, 2,
            // -2) and moved to (7, 2, -2).
            Near(parent.TransformPoint(new Vector3(1f, 1f, 1f)), child.Position);
        }
    }

    [Fact]
    public void Unparenting_keeps_the_world_placement_and_makes_a_root()
    {
        using var engine = TestEngine.Create();
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(0f, 3f, 0f);
        var child = new GameObject("C").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1f, 0f, 0f);

        // Leaving out the second argument keeps the world placement: the local (1, 0, 0) under a
        // parent at height 3 stays at (1, 3, 0).
        child.SetParent(null);

        Assert.Null(child.Parent);
        Near(new Vector3(1f, 3f, 0f), child.Position);
        Assert.Contains(child.GameObject, child.GameObject.Scene.Roots);
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var engine = TestEngine.Create(out var log);
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.SetParent(a);

        // Accepting this would make a and b each other's parent, a loop with no root. The call
        // logs an error and leaves a where it was.
        a.SetParent(b);

        Assert.Null(a.Parent);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Find_follows_a_path_of_child_names_including_inactive_children()
    {
        using var engine = TestEngine.Create();
        var root = new GameObject("Body").Transform;
        var arm = new GameObject("Arm").Transform;
        var hand = new GameObject("Hand").Transform;
        arm.SetParent(root);
        hand.SetParent(arm);
        arm.GameObject.SetActive(false);

        Assert.Same(arm, root.Find("Arm"));
        Assert.Same(hand, root.Find("Arm/Hand"));
        // Each part of the path looks at direct children, so a grandchild needs its full path.
        Assert.Null(root.Find("Hand"));
        Assert.Null(root.Find("Arm/Foot"));
    }

    [Fact]
    public void LookAt_turns_forward_to_the_target()
    {
        using var engine = TestEngine.Create();
        var t = new GameObject("Eye").Transform;
        t.Position = new Vector3(1f, 1f, 1f);

        t.LookAt(new Vector3(4f, 5f, 1f));

        // The offset to the target is (3, 4, 0) with length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3f, 4f, 0f)), t.Forward);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) >= 0f);
        // Forward alone leaves the roll open; a level right axis and an up that does not point
        // down settle it.
        Assert.True(MathF.Abs(t.Right.Y) < Tolerance, "LookAt keeps the right axis level");
    }

    [Fact]
    public void World_version_changes_when_a_parent_moves()
    {
        using var engine = TestEngine.Create();
        var parent = new GameObject("P").Transform;
        var child = new GameObject("C").Transform;
        child.SetParent(parent);
        int before = child.WorldVersion;

        parent.LocalPosition = Vector3.UnitX;
        int afterFirst = child.WorldVersion;
        parent.LocalPosition = Vector3.UnitY;
        // Two moves happen between reads of the child's version. The test asks for a changed
        // number, not for a step per move, so callers should compare versions for equality and not
        // count with them.
        parent.LocalPosition = Vector3.UnitZ;
        int afterThird = child.WorldVersion;
        int unchanged = child.WorldVersion;

        Assert.NotEqual(before, afterFirst);
        Assert.NotEqual(afterFirst, afterThird);
        Assert.Equal(afterThird, unchanged);
        Assert.Equal(Vector3.UnitZ, child.Position);
    }

    [Fact]
    public void Rotate_and_translate_in_own_or_world_axes()
    {
        using var engine = TestEngine.Create();
        var parent = new GameObject("P").Transform;
        parent.Rotation = Quat.Euler(0f, 90f, 0f);
        var t = new GameObject("T").Transform;
        t.SetParent(parent, false);

        t.Rotate(new Vector3(90f, 0f, 0f));                    // own pitch: forward turns down
        Near(-Vector3.UnitY, t.Forward);
        t.Rotate(Vector3.UnitY, 90f, relativeToSelf: false);   // world yaw keeps forward pointing down
        Near(-Vector3.UnitY, t.Forward);
        // The pitch turned up to +x, since the parent is yawed by 90 degrees, and the world yaw
        // then takes +x to -z.
        Near(new Vector3(0f, 0f, -1f), t.Up);

        t.Translate(new Vector3(0f, 0f, 2f));
        // Forward points down, so two units along the own z axis lower the object by 2.
        Near(new Vector3(0f, -2f, 0f), t.Position);
        t.Translate(new Vector3(1f, 0f, 0f), relativeToSelf: false);
        Near(new Vector3(1f, -2f, 0f), t.Position);

        Near(t.Forward, t.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, t.InverseTransformDirection(t.Forward));
    }

    [Fact]
    public void RotateAround_moves_and_turns_about_a_world_point()
    {
        using var engine = TestEngine.Create();
        var t = new GameObject("T").Transform;
        t.Position = new Vector3(1f, 0f, 0f);
        // The position and the facing get the same turn: +x goes to -z for the position, and +z
        // goes to +x for forward.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(0f, 0f, -1f), t.Position);
        Near(new Vector3(1f, 0f, 0f), t.Forward);
    }
}
