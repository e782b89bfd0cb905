/*
 * Pins down the timing and naming rules of ActionLoader, which runs delayed, repeating and
 * frame-based jobs for other objects. Each test adds a loader to a fresh fixture, schedules jobs
 * that count or record their runs, and advances simulated time through the fixture. The time steps
 * stop a little before or after a due time, so small frame rounding does not decide the result.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Scheduling;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class ActionLoaderTests
{
    [Fact]
    public void Waking_sets_the_target_frame_rate_to_60()
    {
        using var fx = new CoreFixture();
        // Shows that the 60 below comes from the loader waking and was not set before.
        Assert.Equal(-1, Application.TargetFrameRate);
        fx.Add<ActionLoader>();
        Assert.Equal(60, Application.TargetFrameRate);
    }

    [Fact]
    public void A_named_delayed_job_replaces_the_earlier_one_of_that_name()
    {
        using var fx = new CoreFixture();
        var loader = fx.Add<ActionLoader>();
        var ran = new List<string>();
        loader.LoadDelayedAction("A", () => ran.Add("first"), 2f);
        fx.Seconds(1f);
        loader.LoadDelayedAction("A", () => ran.Add("second"), 2f);

        // The first job was due at 2 s and the second, scheduled at 1 s, is due at 3 s. The clock
        // now reaches 2.9 s, past the first due time, so an empty list proves that the replacement
        // cancelled it.
        fx.Seconds(1.9f);
        Assert.Empty(ran);
        fx.Seconds(0.2f);
        Assert.Equal(new[] { "second" }, ran);
    }

    [Fact]
    public void Owner_objects_with_equal_names_share_one_job()
    {
        using var fx = new CoreFixture();
        var loader = fx.Add<ActionLoader>();
        var ran = new List<string>();
        // Two different objects with the same name: the name is the key, not the object.
        loader.LoadDelayedAction(new GameObject("Button"), () => ran.Add("first"), 0.5f);
        loader.LoadDelayedAction(new GameObject("Button"), () => ran.Add("second"), 0.5f);
        fx.Seconds(1f);
        Assert.Equal(new[] { "second" }, ran);

        loader.LoadDelayedAction(new GameObject("Button"), () => ran.Add("cancelled"), 0.5f);
        // Cancels through yet another object, which works because only its name counts.
        loader.CancelAction(new GameObject("Button"));
        fx.Seconds(1f);
        Assert.Equal(new[] { "second" }, ran);
    }

    [Fact]
    public void A_repeating_job_runs_inside_the_scheduling_call_then_once_per_interval()
    {
        using var fx = new CoreFixture();
        var loader = fx.Add<ActionLoader>();
        int runs = 0;
        loader.LoadRepeatingAction("Check", () => runs++, 0.1f);
        Assert.Equal(1, runs);

        // Runs at 0, 0.1, 0.2 and 0.3 s make four, counting the one inside the call.
        fx.Seconds(0.35f);
        Assert.Equal(4, runs);

        loader.CancelRepeatingAction("Check");
        fx.Seconds(0.5f);
        Assert.Equal(4, runs);
    }

    [Fact]
    public void Delayed_and_repeating_names_are_separate()
    {
        using var fx = new CoreFixture();
        var loader = fx.Add<ActionLoader>();
        int delayed = 0, repeating = 0;
        loader.LoadDelayedAction("A", () => delayed++, 0.5f);
        loader.LoadRepeatingAction("A", () => repeating++, 0.25f);

        loader.CancelAction("A");
        fx.Seconds(1f);

        Assert.Equal(0, delayed);
        // The repeating job goes on after the cancel: runs at 0, 0.25, 0.5, 0.75 and 1 s.
        Assert.Equal(5, repeating);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void An_after_frames_job_runs_that_many_frames_later(int frames, int framesUntilRun)
    {
        using var fx = new CoreFixture();
        var loader = fx.Add<ActionLoader>();
        bool ran = false;
        loader.LoadNextFrameAction(frames, () => ran = true);
        // Checks before each frame that the job has not run yet. With 0 the loop is skipped, so
        // the job must have run inside the scheduling call.
        for (int i = 0; i < framesUntilRun; i++)
        {
            Assert.False(ran);
            fx.Frames(1);
        }
        Assert.True(ran);
    }

    [Fact]
    public void A_delayed_action_that_schedules_itself_again_stays_cancellable()
    {
        using var fx = new CoreFixture();
        var loader = fx.Add<ActionLoader>();
        int runs = 0;
        void Again()
        {
            runs++;
            // Schedules under the name of the job that is still running. If the end of the old job
            // removed that name, the new job could no longer be cancelled by it.
            loader.LoadDelayedAction("Loop", Again, 0.5f);
        }
        loader.LoadDelayedAction("Loop", Again, 0.5f);
        // Runs fall at 0.5 and 1 s; the next one, due at 1.5 s, is still waiting when it is
        // cancelled.
        fx.Seconds(1.1f);
        Assert.Equal(2, runs);

        loader.CancelAction("Loop");
        fx.Seconds(2f);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Time_scale_0_holds_second_waits_but_not_frame_or_end_of_frame_waits()
    {
        using var fx = new CoreFixture();
        var loader = fx.Add<ActionLoader>();
        var ran = new List<string>();
        Time.TimeScale = 0f;
        loader.LoadDelayedAction(() => ran.Add("delayed"), 0.5f);
        loader.LoadRepeatingAction("R", () => ran.Add("repeating"), 0.5f);
        loader.LoadNextFrameAction(2, () => ran.Add("frames"));
        loader.LoadEndFrameAction(() => ran.Add("end of frame"));

        fx.Seconds(2f);
        // The repeating job's first run happens inside the scheduling call, so it comes first even
        // at time scale 0. The end of the first frame follows, then the second frame.
        Assert.Equal(new[] { "repeating", "end of frame", "frames" }, ran);

        Time.TimeScale = 1f;
        // The half-second waits made no progress while time stood still, so both run out only now.
        fx.Seconds(0.55f);
        Assert.Equal(new[] { "repeating", "end of frame", "frames", "delayed", "repeating" }, ran);
    }

    [Fact]
    public void Jobs_outlive_the_object_that_scheduled_them_and_stop_with_the_loader()
    {
        using var fx = new CoreFixture();
        var loader = fx.Add<ActionLoader>();
        var caller = new GameObject("Caller");
        int runs = 0;
        loader.LoadDelayedAction(caller, () => runs++, 0.5f);
        // The job belongs to the loader, so destroying the caller does not cancel it.
        EngineObject.Destroy(caller);
        fx.Seconds(1f);
        Assert.Equal(1, runs);

        loader.LoadDelayedAction(() => runs++, 0.5f);
        // Deactivating the loader's object stops the pending job, so the count stays at 1.
        loader.GameObject.SetActive(false);
        fx.Seconds(1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_caller_made_sequence_runs_on_the_loader_and_can_be_stopped()
    {
        using var fx = new CoreFixture();
        var loader = fx.Add<ActionLoader>();
        int steps = 0;
        System.Collections.IEnumerator Counting()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var sequence = Counting();
        loader.LoadAction(sequence);
        fx.Frames(2);
        loader.CancelAction(sequence);
        fx.Frames(2);
        // One step inside LoadAction and one in each of the two frames; the frames after the
        // cancel add none.
        Assert.Equal(3, steps);

        // Only creates the sequence. Its wait does not start until it is passed to LoadAction, so
        // the half second below changes nothing.
        var unstarted = loader.LoadDelayedEnumerator(() => steps = -1, 0.1f);
        fx.Seconds(0.5f);
        Assert.Equal(3, steps);
        loader.LoadAction(unstarted);
        fx.Seconds(0.5f);
        Assert.Equal(-1, steps);
    }
}
