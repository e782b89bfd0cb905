/*
 * Checks what EngineObject.Instantiate copies, shares, remaps or leaves out when it clones a
 * GameObject, a component or a DataAsset. The nested types supply fields of the different kinds,
 * and BuildRacer fills them with known values so that clone and source can be compared. References
 * into the cloned tree must lead to the clone's counterparts, while those pointing outside it stay
 * as they are. Wiring stores the position it saw in Awake and writes to CallLog, which lets the
 * placement tests prove that a clone is placed before it wakes.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Being Serializable, it is copied in depth: a clone gets its own Stats holding its own Laps
    /// list.
    /// </summary>
    [Serializable]
    public sealed class Stats
    {
        public int Speed;
        public List<int> Laps = new();
    }

    /// <summary>A map kept as parallel arrays, the live map rebuilt after each copy.</summary>
    [Serializable]
    public sealed class NameTable : ISerializationCallbacks
    {
        /// <summary>
        /// These carry the entries across a copy. On the copy both are null again once
        /// OnAfterDeserialize has run, and map is the form in use.
        /// </summary>
        public string[]? keys;
        public int[]? values;
        /// <summary>
        /// NonSerialized keeps the map itself out of the copy, so the copy's entries can come only
        /// from the two arrays.
        /// </summary>
        [NonSerialized] public Dictionary<string, int> map = new();
        /// <summary>
        /// Not copied either, so on a clone it starts from 0 and counts the rebuilds of that
        /// instance alone.
        /// </summary>
        [NonSerialized] public int rebuilt;

        /// <summary>
        /// Keys and Values of an unchanged dictionary enumerate in the same order, so index i in
        /// both arrays belongs to one entry.
        /// </summary>
        public void OnBeforeSerialize()
        {
            keys = map.Keys.ToArray();
            values = map.Values.ToArray();
        }

        /// <summary>
        /// Needs OnBeforeSerialize to have filled both arrays, as a null keys would throw in the
        /// loop. With keys "a", "b" and values 1, 2 it builds a new map of a=1 and b=2, then drops
        /// the arrays.
        /// </summary>
        public void OnAfterDeserialize()
        {
            map = new Dictionary<string, int>();
            for (int i = 0; i < keys!.Length; i++) map[keys[i]] = values![i];
            keys = null;
            values = null;
            rebuilt++;
        }
    }

    private sealed class TableHolder : Behaviour
    {
        public NameTable Table = new();
    }

    /// <summary>
    /// Without the Serializable attribute the object is not duplicated: source and clone end up
    /// holding the same instance.
    /// </summary>
    public sealed class Shared
    {
        public int Value;
    }

    /// <summary>
    /// A reference to an asset stays shared when its holder is cloned; only instantiating the asset
    /// itself makes a second one.
    /// </summary>
    private sealed class Config : DataAsset
    {
        public int Level;
    }

    private sealed class Wiring : Behaviour
    {
        public int Count;
        public string Label = "";
        public Vector3 Offset;
        public Transform? Hand;
        public Wiring? Sibling;
        public GameObject? Outside;
        public Config? Settings;
        public Stats Stats = new();
        public Shared Runtime = new();
        public Action? Callback;
        public List<Transform> Targets = new();
        public Transform[] Array = System.Array.Empty<Transform>();
        /// <summary>
        /// Left out of the copy, so a clone shows the initial 0 and not the 42 that BuildRacer
        /// sets.
        /// </summary>
        [NonSerialized] public int Cache;
        public int AwakeCount;
        public Vector3 PositionAtAwake;

        /// <summary>
        /// Taking the position here, not later, is what lets a test tell whether the clone was
        /// placed before or after it woke.
        /// </summary>
        protected internal override void Awake()
        {
            AwakeCount++;
            PositionAtAwake = Transform.Position;
            CallLog.Add($"{Name}.Awake");
        }
    }

    /// <summary>
    /// Returns a tree of two objects, Racer with the child Hand. The root's Wiring points into the
    /// tree through Hand, Sibling and Array, out of it through Outside and Settings, and both ways
    /// through Targets.
    /// </summary>
    private static (GameObject Root, Wiring Wiring, Transform Hand) BuildRacer(GameObject outside, Config asset)
    {
        var root = new GameObject("Racer");
        var hand = new GameObject("Hand").Transform;
        hand.SetParent(root.Transform, false);
        // Set after parenting, so the value is an offset from the root; the cloned hand must show
        // the same offset.
        hand.LocalPosition = new Vector3(0.5f, 1f, 0f);
        var w = root.AddComponent<Wiring>();
        var sibling = hand.GameObject.AddComponent<Wiring>();
        w.Count = 7;
        w.Label = "fast";
        w.Offset = new Vector3(1f, 2f, 3f);
        w.Hand = hand;
        w.Sibling = sibling;
        w.Outside = outside;
        w.Settings = asset;
        w.Stats = new Stats { Speed = 9, Laps = { 1, 2 } };
        w.Callback = () => { };
        w.Targets = new List<Transform> { hand, outside.Transform };
        w.Array = new[] { root.Transform };
        w.Cache = 42;
        return (root, w, hand);
    }

    [Fact]
    public void A_clone_copies_fields_remaps_inside_references_and_keeps_outside_ones()
    {
        using var engine = TestEngine.Create();
        var outside = new GameObject("World");
        var asset = DataAsset.CreateInstance<Config>();
        var (root, w, hand) = BuildRacer(outside, asset);

        var clone = EngineObject.Instantiate(root);
        var cw = clone.GetComponent<Wiring>()!;
        var cHand = clone.Transform.Find("Hand")!;

        // The suffix goes on the root alone. Children keep their names, which is why Find("Hand")
        // works on the clone.
        Assert.Equal("Racer(Clone)", clone.Name);
        Assert.Equal("Hand", cHand.Name);
        Assert.NotSame(hand, cHand);
        Assert.Equal(7, cw.Count);
        Assert.Equal("fast", cw.Label);
        Assert.Equal(new Vector3(1f, 2f, 3f), cw.Offset);
        // Both references pointed into the source tree, so they must land on the clone's own hand
        // and on the Wiring that sits there.
        Assert.Same(cHand, cw.Hand);
        Assert.Same(cHand.GetComponent<Wiring>(), cw.Sibling);
        Assert.Same(outside, cw.Outside);
        Assert.Same(asset, cw.Settings);
        Assert.NotSame(w.Stats, cw.Stats);
        Assert.Equal(9, cw.Stats.Speed);
        Assert.Equal(new[] { 1, 2 }, cw.Stats.Laps);
        Assert.NotSame(w.Stats.Laps, cw.Stats.Laps);
        Assert.Same(w.Runtime, cw.Runtime);
        // A delegate is not carried over: the source holds a lambda, the clone null.
        Assert.Null(cw.Callback);
        // Remapping is decided element by element: hand is swapped for its counterpart while
        // outside.Transform is kept, both in one new list.
        Assert.Equal(new[] { cHand, outside.Transform }, cw.Targets);
        Assert.NotSame(w.Targets, cw.Targets);
        Assert.Equal(new[] { clone.Transform }, cw.Array);
        Assert.Equal(0, cw.Cache);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), cHand.LocalPosition);
    }

    [Fact]
    public void A_clone_keeps_active_flags_enabled_flags_tag_and_layer()
    {
        using var engine = TestEngine.Create();
        var root = new GameObject("R") { Tag = "Coin", Layer = 5 };
        var child = new GameObject("Off");
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);
        root.AddComponent<Wiring>().Enabled = false;

        var clone = EngineObject.Instantiate(root);

        Assert.Equal("Coin", clone.Tag);
        Assert.Equal(5, clone.Layer);
        Assert.False(clone.GetComponent<Wiring>()!.Enabled);
        // ActiveSelf is the child's own flag, so this shows the flag was copied whatever the state
        // of the parent.
        Assert.False(clone.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void Instantiating_a_component_gives_the_matching_component_of_the_clone()
    {
        using var engine = TestEngine.Create();
        var root = new GameObject("R");
        var w = root.AddComponent<Wiring>();
        var copy = EngineObject.Instantiate(w);
        Assert.NotSame(w, copy);
        // Cloning through a component clones the object that owns it, and the suffix goes on that
        // object's name.
        Assert.Equal("R(Clone)", copy.GameObject.Name);
    }

    [Fact]
    public void A_template_never_wakes_and_its_clone_wakes_once_with_fields_and_placement_in_place()
    {
        using var engine = TestEngine.Create();
        engine.Resources.RegisterTemplate("Racers/Bot", root =>
        {
            root.Transform.Position = new Vector3(0f, 0f, 5f);
            root.AddComponent<Wiring>().Count = 3;
        });
        var template = Resources.Load<GameObject>("Racers/Bot")!;
        // The built template is kept, so a second load returns the same instance and does not
        // build another.
        Assert.Same(template, Resources.Load<GameObject>("Racers/Bot"));
        Assert.False(template.ActiveInHierarchy);

        var clone = EngineObject.Instantiate(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);

        // The name is the last segment of the path Racers/Bot plus the suffix. A single entry also
        // shows that building and loading the template woke nothing.
        Assert.Equal(new[] { "Bot(Clone).Awake" }, CallLog.Entries);
        var cw = clone.GetComponent<Wiring>()!;
        Assert.Equal(3, cw.Count);
        // The template stood at (0, 0, 5), so reading (1, 2, 3) in Awake proves the requested
        // position was applied first.
        Assert.Equal(new Vector3(1f, 2f, 3f), cw.PositionAtAwake);
        Assert.Equal(0, template.GetComponent<Wiring>()!.AwakeCount);
        // Templates stay out of searches even when inactive objects are asked for.
        Assert.DoesNotContain(EngineObject.FindObjectsByType<Wiring>(includeInactive: true), x => x.GameObject == template);
    }

    [Fact]
    public void Placement_at_the_template_at_a_position_with_or_without_rotation()
    {
        using var engine = TestEngine.Create();
        var template = new GameObject("T");
        template.Transform.Position = new Vector3(1f, 0f, 0f);
        template.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        var same = EngineObject.Instantiate(template);
        // A given position and rotation replace the template's own. To keep its 90 degree turn the
        // caller has to pass that rotation in, since Identity clears it.
        var withRotation = EngineObject.Instantiate(template, new Vector3(0f, 5f, 0f), template.Transform.Rotation);
        var noRotation = EngineObject.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);

        Assert.Equal(new Vector3(1f, 0f, 0f), same.Transform.Position);
        // The angle between the two is compared with a small tolerance, which absorbs float
        // rounding.
        Assert.True(Quat.Angle(template.Transform.Rotation, same.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2f, 2f, 2f), same.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 5f, 0f), withRotation.Transform.Position);
        Assert.True(Quat.Angle(template.Transform.Rotation, withRotation.Transform.Rotation) < 0.01f);
        Assert.True(Quat.Angle(Quaternion.Identity, noRotation.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Under_a_parent_the_clone_keeps_its_local_placement_and_wakes_placed()
    {
        using var engine = TestEngine.Create();
        engine.Resources.RegisterTemplate("Pickup", root =>
        {
            root.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            root.AddComponent<Wiring>();
        });
        var parent = new GameObject("Track").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);

        // With only a parent given, the template's placement is taken as local: (0, 1, 0) under a
        // parent at (10, 0, 0) gives (10, 1, 0) in the world, and Awake must already see that.
        var clone = EngineObject.Instantiate(Resources.Load<GameObject>("Pickup")!, parent);

        Assert.Same(parent, clone.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), clone.Transform.LocalPosition);
        Assert.Equal(new Vector3(10f, 1f, 0f), clone.Transform.Position);
        Assert.Equal(new Vector3(10f, 1f, 0f), clone.GetComponent<Wiring>()!.PositionAtAwake);

        // An explicit position is a world position even with a parent: Awake sees (3, 3, 3), not
        // (13, 3, 3).
        var placed = EngineObject.Instantiate(Resources.Load<GameObject>("Pickup")!, new Vector3(3f, 3f, 3f), Quaternion.Identity, parent);
        Assert.Equal(new Vector3(3f, 3f, 3f), placed.GetComponent<Wiring>()!.PositionAtAwake);
        Assert.Same(parent, placed.Transform.Parent);
    }

    [Fact]
    public void A_data_asset_clone_copies_its_fields()
    {
        using var engine = TestEngine.Create();
        var asset = DataAsset.CreateInstance<Config>();
        asset.Name = "Cup";
        asset.Level = 4;
        var copy = EngineObject.Instantiate(asset);
        Assert.NotSame(asset, copy);
        Assert.Equal(4, copy.Level);
        Assert.Equal("Cup(Clone)", copy.Name);
    }

    [Fact]
    public void Instantiating_a_destroyed_object_is_refused()
    {
        using var engine = TestEngine.Create();
        var go = new GameObject("G");
        // Destroy would leave the object alive until the frame ends; the immediate form gives a
        // dead one without a tick.
        EngineObject.DestroyImmediate(go);
        // The C# reference is still not null here, so the refusal depends on the destroyed state.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
    }

    [Fact]
    public void Records_with_a_stored_form_are_stored_before_the_copy_and_rebuilt_after_it()
    {
        using var engine = TestEngine.Create();
        var holder = new GameObject("H").AddComponent<TableHolder>();
        holder.Table.map["a"] = 1;
        holder.Table.map["b"] = 2;

        var copy = EngineObject.Instantiate(holder);

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, copy.Table.map);
        Assert.NotSame(holder.Table.map, copy.Table.map);
        // One copy means one rebuild, on the clone's own instance.
        Assert.Equal(1, copy.Table.rebuilt);
        Assert.Null(copy.Table.keys);
        // Copying the copy shows that its cleared arrays are filled again from its map before the
        // second round.
        Assert.Equal(2, EngineObject.Instantiate(copy).Table.map["b"]);
    }

    private sealed class Collections : Behaviour
    {
        public HashSet<string> Names = new();
        public Queue<int> Pending = new();
        public Dictionary<string, GameObject> Map = new();
    }

    [Fact]
    public void Sets_queues_and_maps_are_copied_by_value_with_inside_references_remapped()
    {
        using var engine = TestEngine.Create();
        var original = new GameObject("H").AddComponent<Collections>();
        original.Names.Add("a");
        original.Pending.Enqueue(3);
        original.Pending.Enqueue(4);
        original.Map["self"] = original.GameObject;

        var copy = EngineObject.Instantiate(original);
        copy.Names.Add("z");
        copy.Pending.Enqueue(5);

        Assert.Contains("a", copy.Names);
        Assert.DoesNotContain("z", original.Names);
        // The 5 went to the copy alone, and both queues keep their first-in order.
        Assert.Equal(new[] { 3, 4 }, original.Pending);
        Assert.Equal(new[] { 3, 4, 5 }, copy.Pending);
        // The map value pointed at the source's own object. That object belongs to the cloned tree
        // even though the clone was requested through a component.
        Assert.Same(copy.GameObject, copy.Map["self"]);
    }
}
