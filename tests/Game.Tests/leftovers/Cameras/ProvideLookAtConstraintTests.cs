/*
 * Checks a component that takes a Transform from an anchor and makes it the source of a look-at
 * constraint. Provider wires up the component while its object is inactive, and Constraint
 * supplies a switched-off constraint. A value already in the anchor is picked up at the start, on
 * the first tick, and one that arrives later is picked up through the anchor's event. Either way
 * the source is added once and the constraint is switched on.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Anchors;
using Velkaro.Game.Leftovers.Cameras;

namespace Velkaro.Game.Tests.Leftovers.Cameras;

public sealed class ProvideLookAtConstraintTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly GameEngine engine = new(new EngineOptions { Seed = 3 });
    private readonly TransformAnchor anchor;

    public ProvideLookAtConstraintTests()
    {
        engine.MakeCurrent();
        anchor = DataAsset.CreateInstance<TransformAnchor>();
        anchor.Name = "Look Target";
    }

    public void Dispose() => engine.Dispose();

    private ProvideLookAtConstraint Provider(LookAtConstraint? constraint)
    {
        var go = new GameObject("Looker");
        // Activating comes last so that the component already has its anchor and constraint when
        // it wakes; it could not listen to an anchor it does not have yet.
        go.SetActive(false);
        var provider = go.AddComponent<ProvideLookAtConstraint>();
        provider.lookAtConstraint = constraint;
        provider.transformAnchor = anchor;
        go.SetActive(true);
        return provider;
    }

    private static LookAtConstraint Constraint()
    {
        var constraint = new GameObject("Head").AddComponent<LookAtConstraint>();
        // Switched off first, so a test that finds it active knows the provider turned it on.
        constraint.constraintActive = false;
        return constraint;
    }

    [Fact]
    public void A_transform_provided_before_the_start_becomes_the_one_source_at_the_start()
    {
        var target = new GameObject("Target").Transform;
        anchor.Provide(target);
        var constraint = Constraint();
        var provider = Provider(constraint);
        // Activating alone adds nothing, even though the anchor is already filled; the tick below
        // runs the start.
        Assert.Equal(0, constraint.SourceCount);
        engine.Tick(Step);
        Assert.Same(target, Assert.Single(constraint.sources));
        Assert.Equal(1f, Assert.Single(constraint.weights));
        Assert.True(constraint.constraintActive);
        Assert.True(provider.Provided);
    }

    [Fact]
    public void A_transform_provided_later_is_taken_when_provided_and_a_second_provide_adds_nothing()
    {
        var constraint = Constraint();
        Provider(constraint);
        engine.Tick(Step);
        Assert.Equal(0, constraint.SourceCount);
        Assert.False(constraint.constraintActive);

        var target = new GameObject("Target").Transform;
        anchor.Provide(target);
        // The first transform must remain the single source: a later provide neither replaces it
        // nor adds a second one.
        anchor.Provide(new GameObject("Other").Transform);
        Assert.Same(target, Assert.Single(constraint.sources));
        Assert.True(constraint.constraintActive);
    }

    [Fact]
    public void Without_a_constraint_nothing_is_provided_and_a_destroyed_provider_no_longer_listens()
    {
        var idle = Provider(null);
        engine.Tick(Step);
        anchor.Provide(new GameObject("Target").Transform);
        // The value arrived, but with no constraint to receive it the provider must not report it
        // as delivered.
        Assert.False(idle.Provided);

        var constraint = Constraint();
        var gone = Provider(constraint);
        // Destroyed before its first tick, so it never takes the value the anchor already holds.
        // Any source found below could come only from a subscription left behind.
        EngineObject.DestroyImmediate(gone.GameObject);
        anchor.Provide(new GameObject("Later").Transform);
        Assert.Equal(0, constraint.SourceCount);
    }

    [Fact]
    public void The_constraint_turns_its_object_toward_the_anchored_transform()
    {
        var constraint = Constraint();
        Provider(constraint);
        var target = new GameObject("Target").Transform;
        // The target lies along +X from the head at the origin, so a finished turn gives a forward
        // vector with X = 1.
        target.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        anchor.Provide(target);
        engine.Tick(Step);
        Assert.Equal(1f, constraint.Transform.Forward.X, 3);
    }
}
