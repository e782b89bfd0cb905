/*
 * Tests the life of a single tween: start, delay, loops, pause, completion, kill and what happens
 * when its target or setter fails. Tweens are created through static calls, so an engine must
 * exist first; the tests then tick it and check the tweened value, the tween's flags and the order
 * of callbacks. Most use the fixture, while those that inspect logging build their own engine with
 * a capturing sink. A small behaviour at the end lets a coroutine wait on tweens.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class TweenTests
{
    [Fact]
    public void A_float_tween_reaches_its_end_and_is_killed()
    {
        using var f = new TweenFixture();
        float x = 0f;
        var t = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        Assert.Equal(5f, x, 2);
        f.Run(0.6f);
        Assert.Equal(10f, x);
        Assert.False(t.IsActive);
        // A finished tween is killed on its own, yet its handle still reports that it completed.
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Delay_holds_the_start_value_until_it_passes()
    {
        using var f = new TweenFixture();
        float x = 2f;
        bool started = false;
        Tweens.To(() => x, v => x = v, 4f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started = true);
        f.Run(0.4f);
        Assert.False(started);
        Assert.Equal(2f, x);
        f.Run(1f);
        Assert.True(started);
        // 1.4 s less the 0.5 s delay leaves 0.9 s of play: 2 + 0.9 * (4 - 2) = 3.8.
        Assert.Equal(3.8f, x, 1);
    }

    /// <summary>
    /// Three 1 s loops from 0 to 10. At 2.5 s Restart and Yoyo are both half way up, while
    /// Incremental has added two full loops: 20 + 5 = 25. At 1.25 s Yoyo is a quarter of the way
    /// back, at 7.5. After 3 s each holds its final value; Yoyo rests at 10 because the loop count
    /// is odd.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    [InlineData(LoopType.Restart, 3.5f, 10f)]
    [InlineData(LoopType.Yoyo, 3.5f, 10f)]
    [InlineData(LoopType.Incremental, 3.5f, 30f)]
    public void Loops_restart_run_back_or_carry_on(LoopType type, float seconds, float expected)
    {
        using var f = new TweenFixture();
        float x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        // Frames of 0.25 s add up exactly in binary, so loop ends fall exactly on frames.
        f.Run(seconds, 0.25f);
        Assert.Equal(expected, x, 3);
    }

    [Fact]
    public void Step_complete_runs_each_loop_and_complete_once()
    {
        using var f = new TweenFixture();
        float x = 0f;
        var log = new List<string>();
        Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(3, LoopType.Yoyo)
            .OnStart(() => log.Add("start")).OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        f.Run(2f);
        // The last loop reports its step before the completion, and the kill comes last.
        Assert.Equal(new[] { "start", "step", "step", "step", "complete", "kill" }, log);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void Infinite_loops_keep_running()
    {
        using var f = new TweenFixture();
        float x = 0f;
        int steps = 0;
        var t = Tweens.To(() => x, v => x = v, 1.5f, 0.6f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        f.Run(10f);
        Assert.True(t.IsPlaying);
        // 10 / 0.6 is about 16.7, so 16 loops have ended and the 17th is running.
        Assert.Equal(16, steps);
    }

    [Fact]
    public void From_jumps_to_the_given_value_and_returns()
    {
        using var f = new TweenFixture();
        var go = new GameObject("box");
        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.TweenMove(new Vector3(0, 10, 0), 1f).SetRelative().From();
        // No tick has run yet, so From itself must move the box to its start, the position plus
        // the relative offset. The tween then plays back to where the box stood.
        Assert.Equal(new Vector3(1, 12, 3), go.Transform.Position);
        f.Run(1.1f);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
    }

    [Fact]
    public void Relative_end_counts_from_the_start_value()
    {
        using var f = new TweenFixture();
        float x = 5f;
        Tweens.To(() => x, v => x = v, 2f, 0.5f).SetRelative();
        f.Run(1f);
        // The end is 5 + 2. Without SetRelative the tween would go to 2.
        Assert.Equal(7f, x);
    }

    [Fact]
    public void Unscaled_tweens_run_under_time_scale_zero_and_scaled_ones_freeze()
    {
        using var f = new TweenFixture();
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f);
        // Passing true makes this tween follow unscaled time, so it finishes while the time scale
        // is 0.
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(true);
        Time.TimeScale = 0f;
        f.Run(1.2f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Kill_stops_where_it_stands_and_kill_with_complete_jumps_to_the_end()
    {
        using var f = new TweenFixture();
        float a = 0f, b = 0f;
        bool aCompleted = false, bCompleted = false, aKilled = false;
        var ta = Tweens.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => aCompleted = true).OnKill(() => aKilled = true);
        var tb = Tweens.To(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => bCompleted = true);
        f.Run(0.5f);
        ta.Kill();
        tb.Kill(complete: true);
        // Ticking on after the kills shows that a stays at 5 and that nothing still writes to it.
        f.Run(0.5f);
        Assert.Equal(5f, a, 2);
        Assert.False(aCompleted);
        Assert.True(aKilled);
        Assert.Equal(10f, b);
        Assert.True(bCompleted);
        Assert.False(ta.IsActive || tb.IsActive);
    }

    [Fact]
    public void Complete_without_auto_kill_stays_active_and_can_restart()
    {
        using var f = new TweenFixture();
        float x = 0f;
        // With auto kill off, a completed tween stays active but stops playing, which is what lets
        // Restart bring it back.
        var t = Tweens.To(() => x, v => x = v, 4f, 1f).SetAutoKill(false).SetEase(Ease.Linear);
        f.Run(0.25f);
        t.Complete();
        Assert.Equal(4f, x);
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);
        t.Restart();
        // The start value is written by Restart itself, before any tick.
        Assert.Equal(0f, x);
        f.Run(0.5f);
        Assert.Equal(2f, x, 2);
    }

    [Fact]
    public void Pause_play_and_toggle_hold_and_resume_time()
    {
        using var f = new TweenFixture();
        float x = 0f;
        var t = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        t.Pause();
        f.Run(0.5f);
        Assert.Equal(0f, x);
        t.TogglePause();
        f.Run(0.5f);
        // The paused half second doesn't count: 1 s has passed but only 0.5 s has played.
        Assert.Equal(0.5f, x, 2);
        Assert.True(t.IsPlaying);
    }

    [Fact]
    public void Kill_by_target_without_completing_and_kill_all_completing()
    {
        using var f = new TweenFixture();
        var a = new GameObject("a");
        var b = new GameObject("b");
        int completed = 0;
        a.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => completed++);
        a.Transform.TweenScale(2f, 1f).OnComplete(() => completed++);
        b.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => completed++);
        f.Run(0.1f);
        // The count covers both tweens on a's transform, the move and the scale. A plain kill runs
        // no OnComplete, so only b's tween is left to add to the counter below.
        Assert.Equal(2, Tweens.Kill(a.Transform));
        Assert.False(Tweens.IsTweening(a.Transform));
        Assert.True(Tweens.IsTweening(b.Transform));
        Assert.Equal(0, completed);
        Tweens.KillAll(complete: true);
        Assert.Equal(1, completed);
        Assert.Equal(Vector3.One, b.Transform.Position);
    }

    [Fact]
    public void Destroyed_target_drops_its_tweens_quietly()
    {
        var sink = new CaptureLogSink();
        using var engine = new GameEngine(new EngineOptions { Seed = 1, LogSinks = { sink } });
        var go = new GameObject("gone");
        var t = go.Transform.TweenMove(Vector3.One * 5f, 1f);
        engine.Tick(0.1f);
        EngineObject.Destroy(go);
        engine.Tick(0.1f);
        engine.Tick(0.1f);
        Assert.False(t.IsActive);
        // Losing a target is treated as normal: the tween ends and nothing at warning level or
        // above is logged.
        Assert.DoesNotContain(sink.Entries, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Two_tweens_on_one_property_both_run_and_the_later_write_wins()
    {
        using var f = new TweenFixture();
        float x = 0f;
        var first = Tweens.To(() => x, v => x = v, 100f, 1f);
        var second = Tweens.Float(0f, -1f, 0.5f, v => x = v).SetEase(Ease.Linear);
        f.Run(0.25f);
        // The second tween was created later and writes later in each frame, so x is about -0.5
        // although the first is rising. Once the second ends at 0.5 s, the first one's writes
        // stand and x finishes at 100.
        Assert.True(x < 0f);
        f.Run(1f);
        Assert.True(first.IsComplete && second.IsComplete);
        Assert.Equal(100f, x);
    }

    [Fact]
    public void A_timed_sequence_waits_for_completion_and_a_kill_ends_the_wait_too()
    {
        using var f = new TweenFixture();
        var go = new GameObject("waiter");
        var waiter = go.AddComponent<Waiter>();
        float x = 0f, y = 0f;
        var done = Tweens.To(() => x, v => x = v, 1f, 0.5f);
        var killed = Tweens.To(() => y, v => y = v, 1f, 5f);
        waiter.Begin(done, killed);
        f.Run(0.7f);
        Assert.Equal(1, waiter.Reached);
        killed.Kill();
        // The second tween would last 5 s, so only its kill can release the wait within these
        // three frames.
        f.Run(0.05f);
        Assert.Equal(2, waiter.Reached);
    }

    [Fact]
    public void Delayed_call_runs_once_on_scaled_or_real_time()
    {
        using var f = new TweenFixture();
        int scaled = 0, real = 0;
        Tweens.DelayedCall(0.5f, () => scaled++);
        Tweens.DelayedCall(0.5f, () => real++, ignoreTimeScale: true);
        Time.TimeScale = 0.5f;
        // At half speed 0.6 s is only 0.3 s of scaled time, so just the real-time call is due.
        // After 1.1 s the scaled clock reads 0.55 and the other call has run too.
        f.Run(0.6f);
        Assert.Equal(0, scaled);
        Assert.Equal(1, real);
        f.Run(0.5f);
        Assert.Equal(1, scaled);
        Assert.Equal(1, real);
    }

    [Fact]
    public void Int_tween_hands_each_rounded_value_to_its_setter()
    {
        using var f = new TweenFixture();
        var seen = new List<int>();
        Tweens.Int(0, 5, 0.5f, seen.Add).SetEase(Ease.Linear);
        f.Run(0.6f, 0.1f);
        Assert.Equal(5, seen[^1]);
        // Comparing the list with its sorted copy proves the values never go down; repeats are
        // allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_its_tween_killed()
    {
        var sink = new CaptureLogSink();
        using var engine = new GameEngine(new EngineOptions { Seed = 1, LogSinks = { sink } });
        var t = Tweens.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        // The setter's exception must not escape Tick, or the test would fail here.
        engine.Tick(0.1f);
        Assert.False(t.IsActive);
        Assert.Contains(sink.Entries, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    /// <summary>
    /// Counts how many waits its coroutine has passed. The waits run one after the other, so the
    /// second tween is only awaited once the first has ended.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public int Reached;

        public void Begin(Tween a, Tween b) => StartCoroutine(Run(a, b));

        private IEnumerator Run(Tween a, Tween b)
        {
            yield return a.WaitForCompletion();
            Reached++;
            yield return b.WaitForCompletion();
            Reached++;
        }
    }
}
