/*
 * Tests an arrow that marks a target for a character and hides itself once the character is near.
 * Pointing starts from a bus event or a direct PointTo call, which places the markers and begins a
 * watch; a near target, the stop event or the arrow's destruction ends it. The constructor creates
 * the EventManager and the ActionLoader before any arrow exists. Arrow, Target, Shown and Hidden
 * are the helpers the tests are built from.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Scheduling;
using Velkaro.Game.Leftovers.Effects;

namespace Velkaro.Game.Tests.Leftovers.Effects;

public sealed class CharacterArrowControllerTests : IDisposable
{
    private readonly EffectsFixture f = new();
    private readonly EventManager bus;
    private readonly ActionLoader loader;

    public CharacterArrowControllerTests()
    {
        bus = new GameObject("Events").AddComponent<EventManager>();
        loader = new GameObject("Actions").AddComponent<ActionLoader>();
    }

    public void Dispose() => f.Dispose();

    private static CharacterArrowController Arrow(Vector3 at)
    {
        var character = new GameObject("Character");
        character.Transform.Position = at;
        // Inactive while the three marker fields are filled, so they are set by the time the
        // controller wakes. The markers are separate objects, not children, and so outlive the
        // character; the destruction tests depend on that.
        character.SetActive(false);
        var arrow = character.AddComponent<CharacterArrowController>();
        arrow.pointDownArrow = new GameObject("Point Down");
        arrow.directionArrow = new GameObject("Direction");
        arrow.directionArrowRenderer = new GameObject("Line").AddComponent<LineRenderer>();
        character.SetActive(true);
        return arrow;
    }

    private static GameObject Target(Vector3 at)
    {
        var target = new GameObject("Goal");
        target.Transform.Position = at;
        return target;
    }

    private static bool Shown(CharacterArrowController arrow)
        => arrow.pointDownArrow!.ActiveSelf && arrow.directionArrow!.ActiveSelf && arrow.directionArrowRenderer!.Enabled;

    /// <summary>
    /// Not the opposite of Shown: both need the three markers to agree, so a half-hidden arrow
    /// fails either check.
    /// </summary>
    private static bool Hidden(CharacterArrowController arrow)
        => !arrow.pointDownArrow!.ActiveSelf && !arrow.directionArrow!.ActiveSelf && !arrow.directionArrowRenderer!.Enabled;

    [Fact]
    public void It_starts_hidden_and_points_on_the_bus_event_until_the_character_comes_close()
    {
        var arrow = Arrow(Vector3.Zero);
        Assert.True(Hidden(arrow));

        bus.RaiseEvent(CharacterArrowController.PointToEvent, Target(new Vector3(6f, 0f, 0f)));
        Assert.True(f.Log.Contains("Pointing TO: Goal"));
        Assert.True(Shown(arrow));
        Assert.Equal(new Vector3(6f, 0f, 0f), arrow.pointDownArrow!.Transform.Position);
        Assert.Equal(new Vector3(6f, 0f, 0f), arrow.directionArrowRenderer!.GetPosition(1));

        // Three units from the target the arrow stays and the line's start follows the character;
        // at 4.1 the gap is 1.9 and it hides. The stopping distance thus lies between those two
        // values.
        arrow.Transform.Position = new Vector3(3f, 0f, 0f);
        f.Run(2 * EffectsFixture.Frame);
        Assert.True(Shown(arrow));
        Assert.Equal(new Vector3(3f, 0f, 0f), arrow.directionArrowRenderer.GetPosition(0));

        arrow.Transform.Position = new Vector3(4.1f, 0f, 0f);
        f.Run(2 * EffectsFixture.Frame);
        Assert.True(Hidden(arrow));
        Assert.False(arrow.IsWatching);
    }

    [Fact]
    public void A_target_1_5_away_on_the_ground_but_10_higher_stops_the_pointing_at_once()
    {
        var arrow = Arrow(Vector3.Zero);
        // Across the ground the distance is the root of 0.9² + 1.2², which is 1.5, while the full
        // distance is over 10. Height must therefore be left out, and the check must run within
        // PointTo, as no frame passes.
        arrow.PointTo(Target(new Vector3(0.9f, 10f, 1.2f)));
        Assert.True(Hidden(arrow));
        Assert.False(arrow.IsWatching);
    }

    [Fact]
    public void The_stop_event_hides_it_and_the_watch_goes_on_while_the_character_is_inactive()
    {
        var arrow = Arrow(Vector3.Zero);
        arrow.PointTo(Target(new Vector3(8f, 0f, 0f)));
        arrow.GameObject.SetActive(false);
        // One unit from the target, but with the character inactive: the arrow can hide only if
        // the watch does not depend on the character's own updates.
        arrow.Transform.Position = new Vector3(7f, 0f, 0f);
        f.Run(2 * EffectsFixture.Frame);
        Assert.True(Hidden(arrow));

        arrow.GameObject.SetActive(true);
        arrow.PointTo(Target(new Vector3(20f, 0f, 0f)));
        // The target is 20 away, so closeness cannot be what hides the arrow here.
        bus.RaiseEvent(CharacterArrowController.StopPointToEvent);
        Assert.True(Hidden(arrow));
    }

    [Fact]
    public void A_missing_target_changes_nothing()
    {
        var arrow = Arrow(Vector3.Zero);
        // Null and an already destroyed object take different routes in, bus and direct call, and
        // both must be ignored without an error in the log.
        bus.RaiseEvent<GameObject>(CharacterArrowController.PointToEvent, null!);
        var gone = Target(new Vector3(5f, 0f, 0f));
        EngineObject.DestroyImmediate(gone);
        arrow.PointTo(gone);
        Assert.True(Hidden(arrow));
        Assert.DoesNotContain(f.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_new_target_ends_the_watch_on_the_old_one()
    {
        var arrow = Arrow(Vector3.Zero);
        arrow.PointTo(Target(new Vector3(5f, 0f, 0f)));
        arrow.PointTo(Target(new Vector3(-9f, 0f, 0f)));
        // close to the old target only: an old watch still running would hide the arrow
        arrow.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Run(3 * EffectsFixture.Frame);
        Assert.True(Shown(arrow));
        Assert.Equal(new Vector3(-9f, 0f, 0f), arrow.pointDownArrow!.Transform.Position);

        // the arrow going away ends its one watch; none from the first target is left behind
        var pointDown = arrow.pointDownArrow;
        EngineObject.DestroyImmediate(arrow.GameObject);
        // Puts the marker where the character last stood, the closest a leftover watch could find
        // them.
        pointDown.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Run(3 * EffectsFixture.Frame);
        Assert.True(pointDown.ActiveSelf);
    }

    [Fact]
    public void Destroying_the_arrow_ends_its_watch_and_its_listening()
    {
        var arrow = Arrow(Vector3.Zero);
        arrow.PointTo(Target(new Vector3(5f, 0f, 0f)));
        // Fetched before the destruction so that the marker can still be moved and checked
        // afterwards.
        var pointDown = arrow.pointDownArrow!;
        EngineObject.DestroyImmediate(arrow.GameObject);
        // a watch left running would now find the character close and hide the arrow
        pointDown.Transform.Position = Vector3.Zero;
        f.Run(3 * EffectsFixture.Frame);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level >= LogLevel.Error);
        Assert.True(pointDown.ActiveSelf);
        bus.RaiseEvent(CharacterArrowController.PointToEvent, Target(Vector3.One));
        // The one message comes from the direct PointTo above; a second would mean the destroyed
        // arrow still listens to the bus.
        Assert.Single(f.Log.Messages, m => m.StartsWith("Pointing TO: "));
    }
}
