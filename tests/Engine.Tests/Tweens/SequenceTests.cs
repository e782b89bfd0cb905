/*
 * Tests how a sequence places tweens, intervals and callbacks on one time line and plays them.
 * Each test builds a sequence, steps the engine by fixed frames, then checks logged callbacks,
 * values or start times. The engine must exist before the sequence is built, so the fixture or
 * engine comes first in each test. Frame times matter to the expected numbers, because a callback
 * is seen on the first frame that reaches its time.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_keep_their_times_and_order()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        float a = 0f, b = 0f, c = 0f;
        // Rounding hides the float error that builds up when frame times are added.
        float Now() => MathF.Round(Time.TimeSinceStart, 2);
        // The first callback sits at 0 but is seen on the first frame, at 0.05. The join starts
        // with the 0.5 s tween and ends at 0.25, and the interval runs from 0.5 to 1. The insert
        // covers 0.75 to 1, so it doesn't lengthen the sequence.
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add($"first@{Now()}"))
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f).OnComplete(() => log.Add($"a@{Now()}")))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.25f).OnComplete(() => log.Add($"b@{Now()}")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"after-interval@{Now()}"))
            .Insert(0.75f, Tweens.To(() => c, v => c = v, 1f, 0.25f).OnStart(() => log.Add($"c-start@{Now()}")));
        seq.OnComplete(() => log.Add($"seq@{Now()}"));
        Assert.Equal(1f, seq.Duration, 4);
        f.Run(1.2f, 0.05f);
        // Two entries share time 1: the sequence's own completion must come after its last
        // callback.
        Assert.Equal(new[] { "first@0.05", "b@0.25", "a@0.5", "c-start@0.75", "after-interval@1", "seq@1" }, log);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
    }

    /// <summary>
    /// A join takes the start of the piece placed last, even when that piece was inserted earlier
    /// than the end. With a 1 s append followed by an insert at 0.5, the join starts at 0.5,
    /// neither at 0 nor at 1.
    /// </summary>
    [Theory]
    [InlineData("append then callback", 1.0f)]
    [InlineData("insert", 0.5f)]
    [InlineData("insert callback", 0.25f)]
    [InlineData("append", 0f)]
    public void A_join_starts_at_the_last_piece_placed(string placed, float joinAt)
    {
        using var f = new TweenFixture();
        float x = 0f, joined = 0f;
        float started = -1f;
        var seq = Tweens.Sequence();
        switch (placed)
        {
            case "append then callback": seq.Append(Tweens.To(() => x, v => x = v, 1f, 1f)).AppendCallback(() => { }); break;
            case "insert": seq.Append(Tweens.To(() => x, v => x = v, 1f, 1f)).Insert(0.5f, Tweens.To(() => x, v => x = v, 1f, 0.2f)); break;
            case "insert callback": seq.Append(Tweens.To(() => x, v => x = v, 1f, 1f)).InsertCallback(0.25f, () => { }); break;
            case "append": seq.Append(Tweens.To(() => x, v => x = v, 1f, 1f)); break;
        }
        seq.Join(Tweens.To(() => joined, v => joined = v, 1f, 0.1f).OnStart(() => started = MathF.Round(Time.TimeSinceStart, 2)));
        f.Run(1.5f, 0.05f);
        // The start is noticed up to one 0.05 s frame after its time; the extra 0.001 absorbs
        // float error.
        Assert.InRange(started, joinAt, joinAt + 0.051f);
    }

    [Fact]
    public void Appended_moves_start_from_where_the_previous_one_ended()
    {
        using var f = new TweenFixture();
        var go = new GameObject("mover");
        var t = go.Transform;
        Tweens.Sequence()
            .Append(t.TweenMove(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenMove(new Vector3(2, 4, 0), 0.5f).SetEase(Ease.Linear));
        // The second move is half done here. It must take its start when it begins: had it read
        // the position when it was built, x would be 1 here instead of 2.
        f.Run(0.75f, 0.05f);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 0), t.Position) < 1e-4f);
        f.Run(0.5f, 0.05f);
        Assert.Equal(new Vector3(2, 4, 0), t.Position);
    }

    [Fact]
    public void Prepend_and_prepend_interval_push_the_rest_later()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        // Each prepend shifts what is already there. The callback moves from 0 to 0.25 with the
        // interval, then to 0.5 with the tween, which itself plays first and ends at 0.25.
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add("end"))
            .PrependInterval(0.25f)
            .Prepend(Tweens.Float(0f, 1f, 0.25f, _ => { }).OnComplete(() => log.Add("prepended")));
        Assert.Equal(0.5f, seq.Duration, 4);
        f.Run(0.4f, 0.05f);
        Assert.Equal(new[] { "prepended" }, log);
        f.Run(0.2f, 0.05f);
        Assert.Equal(new[] { "prepended", "end" }, log);
    }

    [Fact]
    public void Restart_loops_rewind_children_and_repeat_callbacks()
    {
        using var f = new TweenFixture();
        float x = 0f;
        int calls = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // 1.25 s is two and a half loops of 0.5 s, so x is half way again and the callback has run
        // twice. The next 0.5 s passes the end at 1.5 s.
        f.Run(1.25f, 0.05f);
        Assert.Equal(0.5f, x, 2);
        Assert.Equal(2, calls);
        f.Run(0.5f, 0.05f);
        Assert.Equal(3, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_the_start()
    {
        using var f = new TweenFixture();
        float x = 0f;
        Tweens.Sequence().Append(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Yoyo);
        // 0.75 s is half way through the backward loop, so x has come down from 1 to 0.5.
        f.Run(0.75f, 0.05f);
        Assert.Equal(0.5f, x, 2);
        f.Run(0.5f, 0.05f);
        Assert.Equal(0f, x, 4);
    }

    [Fact]
    public void Nested_sequences_run_inside_their_parent()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        // The inner callback falls at 0.3 + 0.2 = 0.5 s, the same moment as the outer one, so the
        // log also proves that the child's callback runs before the parent's next piece.
        var inner = Tweens.Sequence().AppendInterval(0.2f).AppendCallback(() => log.Add("inner"));
        Tweens.Sequence().AppendInterval(0.3f).Append(inner).AppendCallback(() => log.Add("outer"));
        f.Run(0.45f, 0.05f);
        Assert.Empty(log);
        f.Run(0.1f, 0.05f);
        Assert.Equal(new[] { "inner", "outer" }, log);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_and_kill_complete_finishes_them()
    {
        using var f = new TweenFixture();
        float x = 0f, y = 0f;
        var child = Tweens.To(() => x, v => x = v, 1f, 1f);
        var seq = Tweens.Sequence().Append(child);
        f.Run(0.2f);
        seq.Kill();
        Assert.False(child.IsActive);
        var seq2 = Tweens.Sequence().Append(Tweens.To(() => y, v => y = v, 1f, 1f));
        f.Run(0.2f);
        // Only 0.2 s of the 1 s child has played, so a value of 1 must come from the completing
        // kill.
        seq2.Kill(complete: true);
        Assert.Equal(1f, y);
    }

    [Fact]
    public void A_child_whose_target_was_destroyed_is_dropped_and_the_sequence_goes_on()
    {
        // The engine is built directly because the fixture gives no way to pass a log sink.
        var sink = new CaptureLogSink();
        using var engine = new GameEngine(new EngineOptions { Seed = 1, LogSinks = { sink } });
        var go = new GameObject("gone");
        bool ended = false;
        Tweens.Sequence().Append(go.Transform.TweenMove(Vector3.One, 0.5f)).AppendCallback(() => ended = true);
        engine.Tick(0.1f);
        // The move is only 0.1 s in. The callback after it must still run, and losing the target
        // must log nothing at warning level or above.
        EngineObject.Destroy(go);
        for (int i = 0; i < 10; i++) engine.Tick(0.1f);
        Assert.True(ended);
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void An_ease_on_a_sequence_reshapes_its_time_line()
    {
        using var f = new TweenFixture();
        float firedAt = -1f;
        // The callback already makes the sequence 0.25 s long, so the interval brings it to 1 s.
        // InQuad maps time t to t², which reaches 0.25 at t = 0.5, so the callback fires at about
        // 0.5 s.
        Tweens.Sequence().InsertCallback(0.25f, () => firedAt = Time.TimeSinceStart).AppendInterval(0.75f).SetEase(Ease.InQuad);
        f.Run(1.1f, 0.01f);
        Assert.Equal(0.5f, firedAt, 1);
    }
}
