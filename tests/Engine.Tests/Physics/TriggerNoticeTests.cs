/*
 * Checks which behaviours hear about trigger overlaps, and when a pair starts, continues and ends.
 * Each test creates a PhysicsFixture before any object, builds boxes or a controller through its
 * static helpers, and attaches NoticeRecorder components to the objects under watch. Stepping
 * frames through the fixture lets the engine find overlaps and deliver notices. The assertions
 * then count recorded lines such as "TriggerEnter:Racer", where the part after the colon names the
 * other object.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests.Physics;

public class TriggerNoticeTests
{
    /// <summary>
    /// Turns speeds into the displacement for one frame: 7.5 units a second becomes 0.125 units a
    /// call.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_controller_running_through_a_trigger_gets_enter_stay_and_exit_on_both_sides()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        // The zone covers z from 2.5 to 3.5. Sixty moves of 0.125 take the controller from z 0 to
        // about 7.5, so it enters and fully leaves within the loop.
        var zone = PhysicsFixture.Box("Zone", new Vector3(0f, 1.1f, 3f), new Vector3(4f, 2f, 1f), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<NoticeRecorder>();
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, 0f));
        var racerLog = cc.GameObject.AddComponent<NoticeRecorder>();
        for (int i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0f, -8f, 7.5f) * Dt);
            f.Frames(1);
        }
        Assert.True(cc.Transform.Position.Z > 5f, "a trigger does not block the controller");
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Racer"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:Racer"));
        Assert.True(zoneLog.Count("TriggerStay:Racer") > 0);
        Assert.Equal(1, racerLog.Count("TriggerEnter:Zone"));
        Assert.Equal(1, racerLog.Count("TriggerExit:Zone"));
        // Matching the end of the line rules out enter, stay and exit notices for the floor in one
        // check.
        Assert.DoesNotContain(zoneLog.Lines, l => l.EndsWith(":Floor"));
    }

    [Fact]
    public void A_listener_added_to_either_side_while_they_overlap_hears_the_rest_of_the_pair_and_one_removed_hears_no_more()
    {
        using var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var coin = PhysicsFixture.Box("Coin", new Vector3(0.5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        // The overlap begins while neither object has a recorder, so the enter passes unheard and
        // the recorders added next can only pick up the running pair.
        f.Frames(3);

        var zoneLog = zone.GameObject.AddComponent<NoticeRecorder>();
        var coinLog = coin.GameObject.AddComponent<NoticeRecorder>();
        f.Frames(3);
        Assert.True(zoneLog.Count("TriggerStay:Coin") >= 2);
        Assert.True(coinLog.Count("TriggerStay:Zone") >= 2);

        EngineObject.Destroy(coinLog);
        // One frame passes after Destroy before the baseline is read, so the later comparison
        // covers only frames in which the component is already gone.
        f.Frames(1);
        int heard = coinLog.Lines.Count;
        coin.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Frames(3);
        Assert.Equal(heard, coinLog.Lines.Count);
        Assert.Equal(1, zoneLog.Count("TriggerExit:Coin"));
    }

    [Fact]
    public void A_trigger_moved_by_a_position_write_meets_another_trigger()
    {
        using var f = new PhysicsFixture();
        var magnet = PhysicsFixture.Box("Magnet", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var log = magnet.GameObject.AddComponent<NoticeRecorder>();
        var coin = PhysicsFixture.Box("Coin", new Vector3(10f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        f.Frames(3);
        Assert.Empty(log.Lines);
        // The coin has no Rigidbody, so writing the transform is the only thing that brings it
        // into the magnet's range of -1 to 1.
        coin.Transform.Position = new Vector3(0.5f, 0f, 0f);
        f.Frames(2);
        Assert.Equal(1, log.Count("TriggerEnter:Coin"));
    }

    [Fact]
    public void Disabling_a_collider_or_deactivating_its_object_ends_the_pair_with_an_exit()
    {
        using var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = zone.GameObject.AddComponent<NoticeRecorder>();
        var cc = PhysicsFixture.Controller(new Vector3(0f, -0.5f, 0f));
        f.Frames(3);
        Assert.Equal(1, log.Count("TriggerEnter:Racer"));
        cc.Enabled = false;
        f.Frames(2);
        Assert.Equal(1, log.Count("TriggerExit:Racer"));
        // Counts add up over the whole test, so coming back inside the zone must raise the enter
        // count to 2 rather than resume the old pair.
        cc.Enabled = true;
        f.Frames(2);
        Assert.Equal(2, log.Count("TriggerEnter:Racer"));
        cc.GameObject.SetActive(false);
        f.Frames(2);
        Assert.Equal(2, log.Count("TriggerExit:Racer"));
        // The full name is needed because a bare Physics here resolves to the enclosing test
        // namespace, not the engine class.
        Assert.True(Velkaro.Engine.Physics.OverlapSphere(Vector3.Zero, 3f).All(c => c != cc), "an inactive object's collider is out of the world");
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_notices_so_a_switched_off_goal_never_scores()
    {
        using var f = new PhysicsFixture();
        var goal = PhysicsFixture.Box("Goal", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = goal.GameObject.AddComponent<NoticeRecorder>();
        log.Enabled = false;
        var sack = PhysicsFixture.Box("Sack", new Vector3(5f, 0f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        sack.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        f.Frames(2);
        sack.Transform.Position = Vector3.Zero;
        f.Frames(5);
        Assert.Empty(log.Lines);
        log.Enabled = true;
        f.Frames(2);
        // Only a stay is required, because the pair began while the recorder was disabled.
        Assert.Contains("TriggerStay:Sack", log.Lines);
    }

    [Fact]
    public void A_throwing_notice_handler_is_logged_and_the_others_still_run()
    {
        using var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        // Added ahead of the recorder on the same object, so the exception must not stop delivery
        // to the remaining behaviours.
        zone.GameObject.AddComponent<ThrowingHandler>();
        var log = zone.GameObject.AddComponent<NoticeRecorder>();
        PhysicsFixture.Controller(new Vector3(0f, -0.5f, 0f));
        f.Frames(3);
        Assert.Equal(1, log.Count("TriggerEnter:Racer"));
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class ThrowingHandler : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
