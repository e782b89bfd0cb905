/*
 * Checks what rays, sphere casts and overlap tests find in small scenes of boxes and controllers,
 * and that debug shapes report world-space values. Most scenes place boxes along the Z axis and
 * query from the origin side, so an expected distance is a box centre less half its depth. The
 * filters under test are reach, layer mask, trigger mode and an excluded object. Queries go
 * through the static physics class, so a fixture has to be created first to supply the world.
 */
using System.Numerics;
using Velkaro.Engine;
using P = Velkaro.Engine.Physics;

namespace Velkaro.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_reports_point_normal_distance_and_collider_within_its_reach()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Box("Wall", new Vector3(0f, 1f, 5.5f), new Vector3(4f, 2f, 1f)).Tag = "Obstacle";
        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 10f));
        // The wall is centred at z = 5.5 and is 1 deep, so its near face is at 5. A reach of 4.9
        // therefore falls just short.
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 1f, 5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.True(hit.Collider!.CompareTag("Obstacle"));
        Assert.False(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 4.9f));
    }

    /// <summary>
    /// The trigger stands in front of the solid wall, so the name of the first hit tells whether
    /// triggers counted. The global flag matters only in the UseGlobal rows.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, false, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Hazard")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Hazard")]
    public void Trigger_interaction_decides_whether_a_trigger_volume_is_hit(QueryTriggerInteraction mode, bool global, string expected)
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Box("Hazard", new Vector3(0f, 1f, 2f), Vector3.One, trigger: true);
        PhysicsFixture.Box("Wall", new Vector3(0f, 1f, 5.5f), new Vector3(4f, 2f, 1f));
        P.QueriesHitTriggers = global;
        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 10f, P.AllLayers, mode));
        Assert.Equal(expected, hit.Collider!.Name);
    }

    [Fact]
    public void Layer_masks_filter_and_the_default_mask_skips_ignore_raycast()
    {
        using var f = new PhysicsFixture();
        var near = PhysicsFixture.Box("Near", new Vector3(0f, 0f, 2f), Vector3.One);
        near.GameObject.Layer = 2;
        var far = PhysicsFixture.Box("Far", new Vector3(0f, 0f, 5f), Vector3.One);
        far.GameObject.Layer = 4;
        // No mask is passed here, so the default one applies: it drops the nearer box on layer 2
        // and still accepts layer 4.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Far", hit.Collider!.Name);
        // Neither box is on layer 0, so a mask of that layer alone finds nothing.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.GetMask("Default")));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, LayerMask.GetMask("Ignore Raycast")));
        Assert.Equal("Near", hit.Collider!.Name);
        Assert.Equal(4, LayerMask.NameToLayer("Water"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        Assert.Equal(-1, LayerMask.NameToLayer("Ladder"));
        f.World.Layers.SetLayerName(8, "Ladder");
        // The shift binds tighter than the or, so this is 256 | 1 = 257: bit 8 for the newly named
        // layer and bit 0 for Default.
        Assert.Equal(1 << 8 | 1, LayerMask.GetMask("Ladder", "Default"));
    }

    [Fact]
    public void Casts_skip_the_collider_they_start_in_and_the_excluded_object_with_its_children()
    {
        using var f = new PhysicsFixture();
        var cc = PhysicsFixture.Controller(Vector3.Zero);
        var child = PhysicsFixture.Box("Hand", new Vector3(0f, 1f, 1f), new Vector3(0.2f, 0.2f, 0.2f));
        child.Transform.SetParent(cc.Transform);
        PhysicsFixture.Box("Wall", new Vector3(0f, 1f, 5.5f), new Vector3(4f, 2f, 1f));
        // The ray starts at y = 1 inside the capsule, which spans y = 0 to 1.8, so the controller
        // itself must not be reported. The hand hangs 1 unit ahead and is hit until its parent is
        // excluded.
        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("Hand", hit.Collider!.Name);
        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out hit, 10f, exclude: cc.GameObject));
        Assert.Equal("Wall", hit.Collider!.Name);
    }

    [Fact]
    public void Collect_all_comes_nearest_first_and_overlaps_and_sphere_casts_find_their_colliders()
    {
        using var f = new PhysicsFixture();
        // Created out of order on purpose of the check: the result must follow distance, not
        // creation.
        PhysicsFixture.Box("C", new Vector3(0f, 0f, 9f), Vector3.One);
        PhysicsFixture.Box("A", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        PhysicsFixture.Box("B", new Vector3(0f, 0f, 6f), Vector3.One);
        var all = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, P.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "A", "B", "C" }, all.Select(h => h.Collider!.Name));
        var buffer = new RaycastHit[2];
        // Ignoring triggers removes A, so B and C exactly fill the two slots.
        Assert.Equal(2, P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 20f, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("B", buffer[0].Collider!.Name);

        // The centre line runs at x = 0.6, outside the boxes, whose sides end at 0.5. The 0.2
        // radius reaches in to 0.4, so a sphere hits where a thin ray would miss. A is passed over
        // as a trigger.
        Assert.True(P.SphereCast(new Vector3(0.6f, 0f, 0f), 0.2f, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("B", hit.Collider!.Name);
        // The sphere covers z = 6.3 to 7.3, which overlaps B, ending at 6.5, but not C, starting
        // at 8.5.
        Assert.Equal(new[] { "B" }, P.OverlapSphere(new Vector3(0f, 0f, 6.8f), 0.5f).Select(c => c.Name));
        // The second argument holds half extents: 7.5 ± 1.2 covers 6.3 to 8.7 and touches both
        // boxes. Read as a full size it would cover 6.9 to 8.1 and touch neither.
        Assert.Equal(new[] { "B", "C" }, P.OverlapBox(new Vector3(0f, 0f, 7.5f), new Vector3(0.5f, 0.5f, 1.2f)).Select(c => c.Name));
    }

    [Fact]
    public void Moving_a_static_collider_by_code_moves_it_for_queries()
    {
        using var f = new PhysicsFixture();
        var box = PhysicsFixture.Box("Target", new Vector3(0f, 0f, 5f), Vector3.One);
        f.Frames(1);
        box.Transform.Position = new Vector3(0f, 0f, 8f);
        f.Frames(1);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        // The near face is at 8 - 0.5 = 7.5; a query still using the old place would report 4.5.
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void Debug_shapes_describe_every_collider_in_world_space()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Box("Zone", new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), trigger: true);
        PhysicsFixture.Controller(new Vector3(0f, 0f, 10f));
        f.Frames(1);
        var shapes = new List<ColliderDebugShape>();
        f.World.CollectDebugShapes(shapes);
        var zone = shapes.Single(s => s.Kind == ColliderShapeKind.Box);
        Assert.Equal(new Vector3(1f, 2f, 3f), zone.Position);
        Assert.Equal(new Vector3(2f, 4f, 6f), zone.Size);
        Assert.True(zone.IsTrigger);
        var capsule = shapes.Single(s => s.Kind == ColliderShapeKind.Capsule);
        // The capsule is reported at its centre, so the controller's 0.9 centre offset is added to
        // its object position.
        Assert.Equal(new Vector3(0f, 0.9f, 10f), capsule.Position);
        Assert.Equal(0.3f, capsule.Radius, 4);
        Assert.Equal(1.8f, capsule.Height, 4);
    }
}
