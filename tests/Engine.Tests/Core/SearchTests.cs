/*
 * Checks how objects and components are found by type, tag, name and path, and when inactive ones
 * count. Most tests build the same small hierarchy with Build and compare results by reference
 * with the objects kept in World. What decides is whether an object is active in the hierarchy: an
 * object whose own flag is on is still skipped when a parent is off.
 */
namespace Velkaro.Engine.Tests.Core;

public class SearchTests
{
    private sealed class Marker : Behaviour { }

    private sealed class Racer : Behaviour { }

    /// <summary>
    /// Holds the objects and their markers so tests can name the exact instance they expect. The
    /// null! values are placeholders until Build assigns each field.
    /// </summary>
    private sealed class World
    {
        public GameObject A = null!, A1 = null!, A2 = null!, B = null!, B1 = null!;
        public Marker MA = null!, MA1 = null!, MA2 = null!, MB = null!, MB1 = null!;
    }

    // A (active) > A1 (inactive) , A2 (active);  B (inactive) > B1 (active self)
    private static World Build()
    {
        var w = new World();
        w.A = new GameObject("A");
        w.A1 = new GameObject("A1");
        w.A2 = new GameObject("A2");
        w.B = new GameObject("B");
        w.B1 = new GameObject("B1");
        w.A1.Transform.SetParent(w.A.Transform);
        w.A2.Transform.SetParent(w.A.Transform);
        w.B1.Transform.SetParent(w.B.Transform);
        w.MA = w.A.AddComponent<Marker>();
        w.MA1 = w.A1.AddComponent<Marker>();
        w.MA2 = w.A2.AddComponent<Marker>();
        w.MB = w.B.AddComponent<Marker>();
        w.MB1 = w.B1.AddComponent<Marker>();
        // Objects are switched off last, after parenting and adding components. Switching off B
        // also takes B1 out of the active set, although B1's own flag stays on.
        w.A1.SetActive(false);
        w.B.SetActive(false);
        return w;
    }

    [Fact]
    public void Find_all_of_a_type_in_hierarchy_order_with_or_without_inactive()
    {
        using var engine = TestEngine.Create();
        var w = Build();
        // The loaded template has a Marker of its own. It must not turn up in either search below,
        // not even in the one that includes inactive objects.
        engine.Resources.RegisterTemplate("T", root => root.AddComponent<Marker>());
        Resources.Load<GameObject>("T");

        Assert.Equal(new[] { w.MA, w.MA2 }, EngineObject.FindObjectsByType<Marker>());
        // Hierarchy order means a parent, then its children, then the next root. The markers were
        // added in that same order.
        Assert.Equal(new[] { w.MA, w.MA1, w.MA2, w.MB, w.MB1 }, EngineObject.FindObjectsByType<Marker>(includeInactive: true));
    }

    [Fact]
    public void Find_first_of_a_type_looks_at_active_objects_only()
    {
        using var engine = TestEngine.Create();
        var w = Build();
        // With A off, A2 is off through its parent, and A1 and B were off already, so no active
        // Marker is left.
        w.A.SetActive(false);
        Assert.Null(EngineObject.FindFirstObjectByType<Marker>());
        var r = new GameObject("R").AddComponent<Racer>();
        Assert.Same(r, EngineObject.FindFirstObjectByType<Racer>());
        w.A.SetActive(true);
        Assert.Same(w.MA, EngineObject.FindFirstObjectByType<Marker>());
        Assert.Same(w.MA, EngineObject.FindAnyObjectByType<Marker>(includeInactive: true));
    }

    /// <summary>
    /// The search begins with the start object itself: from A it returns A's own marker, and from
    /// the inactive A1 it returns null unless inactive objects are included. Starting at B gives
    /// null too, because B1 below it is inactive through B.
    /// </summary>
    [Theory]
    [InlineData(false, "A", "A")]
    [InlineData(false, "A1", null)]
    [InlineData(true, "A1", "A1")]
    [InlineData(false, "B", null)]
    [InlineData(true, "B", "B")]
    public void Component_in_children_with_or_without_inactive(bool includeInactive, string start, string? expected)
    {
        using var engine = TestEngine.Create();
        var w = Build();
        var from = start switch { "A" => w.A, "A1" => w.A1, _ => w.B };
        var found = from.GetComponentInChildren<Marker>(includeInactive);
        // A component reports the name of its object, so the name tells where the marker was
        // found; null stands for no result.
        Assert.Equal(expected, found?.Name);
    }

    [Fact]
    public void Components_in_children_and_in_parents()
    {
        using var engine = TestEngine.Create();
        var w = Build();
        Assert.Equal(new[] { w.MA, w.MA2 }, w.A.GetComponentsInChildren<Marker>());
        Assert.Equal(new[] { w.MA, w.MA1, w.MA2 }, w.A.GetComponentsInChildren<Marker>(includeInactive: true));

        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(w.A2.Transform);
        // Leaf has no marker, so the search climbs one level to A2 and stops there, before it
        // reaches A.
        Assert.Same(w.MA2, leaf.GetComponentInParent<Marker>());
        Assert.Null(leaf.GetComponentInParent<Racer>());

        var underB = new GameObject("UnderB");
        underB.Transform.SetParent(w.B1.Transform);
        Assert.Null(underB.GetComponentInParent<Marker>());
        // The nearest marker wins: B1 is met before B, although both are inactive in the
        // hierarchy.
        Assert.Same(w.MB1, underB.GetComponentInParent<Marker>(includeInactive: true));
    }

    [Fact]
    public void Find_by_tag_and_by_name_or_path_skip_inactive_objects()
    {
        using var engine = TestEngine.Create();
        var w = Build();
        w.A2.Tag = "Player";
        w.B1.Tag = "Player";
        // Three objects share the tag, but A1 is off itself and B1 is off through B, which leaves
        // A2 as the single match.
        w.A1.Tag = "Player";

        Assert.Same(w.A2, GameObject.FindWithTag("Player"));
        Assert.Equal(new[] { w.A2 }, GameObject.FindGameObjectsWithTag("Player"));
        Assert.Null(GameObject.FindWithTag("Coin"));

        // A bare name also matches an object that is not a root. A path names the parents, and a
        // leading slash starts it at a root.
        Assert.Same(w.A2, GameObject.Find("A2"));
        Assert.Same(w.A2, GameObject.Find("A/A2"));
        Assert.Same(w.A2, GameObject.Find("/A/A2"));
        Assert.Null(GameObject.Find("A1"));
        Assert.Null(GameObject.Find("A/A1"));
        Assert.Null(GameObject.Find("B1"));
        Assert.Null(GameObject.Find("Nope"));
    }
}
