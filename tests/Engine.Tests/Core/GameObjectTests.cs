/*
 * Pins down the rules of a single GameObject and its component list: defaults, layer range, tags,
 * active state, lookup and the limits on adding components. Each test first creates an engine
 * through TestEngine.Create, builds its objects after that, and disposes the engine on leaving.
 * The private Behaviour types hold no code; the tests need them only as distinct types, two of
 * them carrying attributes that AddComponent has to honour.
 */
namespace Velkaro.Engine.Tests.Core;

public class GameObjectTests
{
    private sealed class Marker : Behaviour { }

    private sealed class Other : Behaviour { }

    /// <summary>
    /// Adding this to an object without a Marker must bring one along, placed ahead of it in the
    /// component list.
    /// </summary>
    [RequireComponent(typeof(Marker))]
    private sealed class NeedsMarker : Behaviour { }

    [DisallowMultipleComponent]
    private sealed class Single : Behaviour { }

    [Fact]
    public void A_new_object_is_named_active_untagged_on_layer_zero_with_its_transform_first()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("Box");

        Assert.Equal("Box", go.Name);
        Assert.True(go.ActiveSelf);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(GameObject.Untagged, go.Tag);
        Assert.Equal(0, go.Layer);
        // The transform takes slot 0 at construction, so the first component added later lands at
        // index 1.
        Assert.Same(go.Transform, go.Components[0]);
        Assert.Same(go, go.Transform.GameObject);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(31, true)]
    [InlineData(8, true)]
    [InlineData(-1, false)]
    [InlineData(32, false)]
    public void Layer_accepts_0_to_31_only(int layer, bool accepted)
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("L");
        if (accepted)
        {
            go.Layer = layer;
            Assert.Equal(layer, go.Layer);
        }
        else
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = layer);
            // A refused value leaves the layer as it was, so after -1 or 32 it still reads 0.
            Assert.Equal(0, go.Layer);
        }
    }

    [Fact]
    public void Tag_is_compared_exactly()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("P") { Tag = "Player" };
        Assert.True(go.CompareTag("Player"));
        Assert.False(go.CompareTag("player"));
        Assert.True(go.Transform.CompareTag("Player"));
    }

    [Fact]
    public void Active_in_hierarchy_needs_every_parent_active()
    {
        using var engine = TestEngine.Create();
        var root = new GameObject("Root");
        var mid = new GameObject("Mid");
        var leaf = new GameObject("Leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);

        // Only the root's own flag changes: leaf turns inactive in the hierarchy while its
        // ActiveSelf stays true.
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);

        // With leaf's own flag off, switching the root back on revives mid but not leaf.
        leaf.SetActive(false);
        root.SetActive(true);
        Assert.True(mid.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);

        leaf.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void Components_keep_their_order_and_are_found_by_type()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("C");
        var a = go.AddComponent<Marker>();
        var b = go.AddComponent<Other>();
        var c = go.AddComponent<Marker>();

        Assert.Equal(new Component[] { go.Transform, a, b, c }, go.Components);
        // Two Markers are present; the single lookup gives the earlier one, while GetComponents
        // gives both in the order added.
        Assert.Same(a, go.GetComponent<Marker>());
        Assert.Same(b, go.GetComponent(typeof(Other)));
        Assert.Equal(new[] { a, c }, go.GetComponents<Marker>());
        Assert.True(go.TryGetComponent<Other>(out var found));
        Assert.Same(b, found);
        Assert.Null(go.GetComponent<NeedsMarker>());
    }

    [Fact]
    public void Required_components_are_added_first_and_single_components_are_not_doubled()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("R");
        var needs = go.AddComponent<NeedsMarker>();
        Assert.NotNull(go.GetComponent<Marker>());
        Assert.IsType<Marker>(go.Components[1]);
        Assert.Same(needs, go.Components[2]);

        var first = go.AddComponent<Single>();
        // The second add neither throws nor returns null; it hands back the instance already
        // there.
        Assert.Same(first, go.AddComponent<Single>());
        Assert.Single(go.GetComponents<Single>());
    }

    [Fact]
    public void A_second_transform_or_a_non_component_type_is_refused()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("T");
        // The same exception covers two cases: Transform is a component but the object already has
        // one, and string is no component at all.
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(Transform)));
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(string)));
    }

    [Fact]
    public void A_component_reads_its_object_name_and_tag()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("Owner");
        var m = go.AddComponent<Marker>();
        // Name and Tag set through a component are written to the object that owns it.
        m.Name = "Renamed";
        m.Tag = "Coin";
        Assert.Equal("Renamed", go.Name);
        Assert.Equal("Coin", go.Tag);
        Assert.Same(go.Transform, m.Transform);
    }
}
