/*
 * Checks the picking of random points in a box when there is no navigation mesh. One method
 * returns a point inside the box, and the XZ one drops a point onto the collider below it or falls
 * back to the box's floor.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class NavMeshExtensionsTests
{
    /// <summary>
    /// Centre and size, so the box spans 8 to 12 in X, 0 to 4 in Y and -8 to -2 in Z.
    /// </summary>
    private static readonly Bounds Box = new(new Vector3(10f, 2f, -5f), new Vector3(4f, 4f, 6f));

    [Fact]
    public void Without_a_mesh_a_point_within_bounds_is_the_random_point_itself()
    {
        using var fx = new CoreFixture(seed: 12);
        for (int i = 0; i < 50; i++) Assert.True(Box.Contains(Box.GetPointWithinBounds(3f)));
    }

    [Fact]
    public void A_drop_lands_on_the_ground_under_the_box()
    {
        using var fx = new CoreFixture(seed: 12);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(10f, 0.5f, -5f);
        // The cube's top is at 0.5 + 0.5 = 1, the height expected below. It covers 1 of the 24
        // square units under the box, so a single random drop would seldom meet it.
        ground.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        fx.Frames(1);
        var point = Box.GetPointWithinBoundsXZ(2f);
        Assert.Equal(1f, point.Y, 3);
        Assert.InRange(point.X, 9.5f, 10.5f);
        Assert.InRange(point.Z, -5.5f, -4.5f);
    }

    [Fact]
    public void A_drop_over_nothing_gives_up_on_the_box_floor()
    {
        using var fx = new CoreFixture(seed: 12);
        var point = Box.GetPointWithinBoundsXZ(2f);
        Assert.Equal(0f, point.Y);
        Assert.True(Box.Contains(point));
    }
}
