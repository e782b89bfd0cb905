/*
 * Covers the general helpers in Extensions: random picks and shuffles, rounding, sequences,
 * stretching a mesh, and changes to object trees. Tests that touch random numbers or engine
 * objects first create a CoreFixture, whose seed makes the random results repeatable; pure
 * calculations run without one.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class ExtensionsTests
{
    [Fact]
    public void Shuffling_one_element_draws_no_random_number()
    {
        float expected;
        // Takes the first number of seed 42 from an engine that is closed at once. The second
        // engine has the same seed, so it gives this number only if Shuffle drew nothing.
        using (new CoreFixture(seed: 42)) expected = Rng.Value;

        using var fx = new CoreFixture(seed: 42);
        var single = new List<int> { 7 };
        single.Shuffle();
        Assert.Equal(new[] { 7 }, single);
        Assert.Equal(expected, Rng.Value);
    }

    [Fact]
    public void Shuffle_keeps_every_element()
    {
        using var fx = new CoreFixture(seed: 3);
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        // Holds because the seed is fixed; with a free seed a shuffle could return the starting
        // order.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }

    [Fact]
    public void Picking_with_an_exclusion_never_returns_it_and_refuses_what_cannot_be_picked()
    {
        using var fx = new CoreFixture();
        // The excluded value appears twice, so both copies must be left out for "b" to be the only
        // result.
        var names = new List<string> { "a", "b", "a" };
        for (int i = 0; i < 20; i++) Assert.Equal("b", names.PickRandom("a"));

        var empty = Assert.Throws<ArgumentException>(() => new List<string>().PickRandom("a"));
        Assert.Equal("List cannot be null or empty.", empty.Message);
        var none = Assert.Throws<ArgumentException>(() => new List<string> { "a" }.PickRandom("a"));
        Assert.Equal("No items available for selection after exclusion.", none.Message);
    }

    [Fact]
    public void Random_picks_stay_inside_the_collection()
    {
        using var fx = new CoreFixture();
        var values = new[] { 1, 2, 3 };
        for (int i = 0; i < 30; i++) Assert.Contains(values.PickRandom(), values);
        Assert.Equal(3, new List<int> { 1, 2, 3 }.PickRandom(3).Order().Count());
        Assert.Empty(new List<int>().PickRandomWithDuplicates(4));
        // Four picks from one element must repeat it, whereas the empty list above gives an empty
        // result instead of an error.
        Assert.Equal(4, new List<int> { 5 }.PickRandomWithDuplicates(4).Count(v => v == 5));
        float r = new Vector2(2, 3).GetRandomRange();
        Assert.InRange(r, 2f, 3f);
    }

    /// <summary>
    /// The value is divided by the step, rounded and multiplied back: 12.5 / 5 = 2.5 goes to the
    /// even 2, giving 10, and 17.5 / 5 = 3.5 goes to 4, giving 20. For 1 / 5 = 0.2 the rounded 0 is
    /// lifted to one step, giving 5.
    /// </summary>
    [Theory]
    [InlineData(12f, 5f, 10)]
    [InlineData(12.5f, 5f, 10)]
    [InlineData(17.5f, 5f, 20)]
    [InlineData(1f, 5f, 5)]
    public void RoundUp_goes_to_the_nearest_step_halves_to_even_and_never_below_one_step(float value, float step, int expected)
        => Assert.Equal(expected, Extensions.RoundUp(value, step));

    [Fact]
    public void StretchBetweenAnchors_places_scales_and_turns_the_mesh()
    {
        using var fx = new CoreFixture();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var mesh = new GameObject("Rope").Transform;
        b.Position = new Vector3(4, 0, 0);

        // The anchors are 4 apart on X, so the mesh sits at the midpoint 2, is scaled to 4 along
        // its Z axis and turns that axis towards X.
        Extensions.StretchBetweenAnchors(mesh, a, b, Extensions.AxisEnum.Z, Extensions.AxisEnum.Z);

        Assert.Equal(new Vector3(2, 0, 0), mesh.Position);
        Assert.Equal(new Vector3(1, 1, 4), mesh.LocalScale);
        Assert.True(Vector3.Distance(Vector3.UnitX, mesh.Forward) < 1e-5f);
        // An axis value outside the enum is refused, not replaced by a default.
        Assert.Throws<ArgumentOutOfRangeException>(() => Extensions.StretchBetweenAnchors(mesh, a, b, (Extensions.AxisEnum)5, Extensions.AxisEnum.X));
    }

    [Fact]
    public void ToSentence_and_sequence_helpers()
    {
        Assert.Equal("Knee Pads", "KneePads".ToSentence());
        // A null sequence counts as empty.
        Assert.Equal(new[] { 1 }, ((IEnumerable<int>?)null).AddItem(1));
        Assert.Equal(new[] { 1, 2 }, new[] { 1 }.AddToArray(2));
        var list = new List<int> { 1, 2, 1, 3 };
        // One occurrence is removed per given value: taking 1 and 3 from 1, 2, 1, 3 leaves 2, 1.
        list.RemoveCollection(new[] { 1, 3 });
        Assert.Equal(new[] { 2, 1 }, list);
    }

    [Fact]
    public void Material_and_shadow_helpers_reach_active_children_only()
    {
        using var fx = new CoreFixture();
        var root = new GameObject("Racer");
        var body = new GameObject("Body").AddComponent<MeshRenderer>();
        body.Transform.SetParent(root.Transform, false);
        // Two slots show that the material is applied to the whole array and not just to the first
        // entry.
        body.SharedMaterials = new Material?[] { new Material(), new Material() };
        var eyes = new GameObject("Eyes").AddComponent<MeshRenderer>();
        eyes.Transform.SetParent(root.Transform, false);
        // Excluded by its tag, while the next child is passed over because it is inactive.
        eyes.Tag = "Ignore";
        var hidden = new GameObject("Hidden").AddComponent<MeshRenderer>();
        hidden.Transform.SetParent(root.Transform, false);
        hidden.GameObject.SetActive(false);
        var team = new Material("Team", MaterialKind.Lit);

        root.ApplyMaterial(team, "Ignore");
        root.Transform.DisableShadows();

        Assert.All(body.SharedMaterials, m => Assert.Same(team, m));
        Assert.NotSame(team, eyes.SharedMaterial);
        Assert.NotSame(team, hidden.SharedMaterial);
        Assert.False(body.CastShadows);
        Assert.True(hidden.CastShadows);
    }

    [Fact]
    public void Object_helpers_tolerate_a_missing_target()
    {
        using var fx = new CoreFixture();
        var panel = new GameObject("Panel");
        panel.TrySetActive(false);
        Assert.False(panel.ActiveSelf);
        ((GameObject?)null).TrySetActive(true);

        // Without children the result is null, not an empty array, so callers have to check for
        // it.
        Assert.Null(panel.Transform.GetChildren());
        var child = new GameObject("Child").Transform;
        child.SetParent(panel.Transform, false);
        Assert.Equal(new[] { child }, panel.Transform.GetChildren());
    }

    /// <summary>
    /// The layer wraps at 32, so 41 tests bit 9. A mask of -1 has all bits set and therefore
    /// contains 31.
    /// </summary>
    [Theory]
    [InlineData(1 << 9, 9, true)]
    [InlineData(1 << 9, 41, true)]
    [InlineData(1 << 9, 8, false)]
    [InlineData(-1, 31, true)]
    public void A_layer_mask_contains_the_layer_taken_modulo_32(int mask, int layer, bool expected)
        => Assert.Equal(expected, Extensions.Contains(new LayerMask(mask), layer));
}
