/*
 * Checks when an Animator calls the methods named by a clip's events, and what happens when no
 * method answers. Build makes a one-second clip with events at 0, 0.5 and 1 s, plays it through a
 * controller and puts a Receiver on the same GameObject. The receiver's list then shows both how
 * often and in which order the calls came. The last test builds its own engine instead of the
 * shared fixture, because it has to read the log.
 */
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class ClipEventTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();

        public void AtStart() => Calls.Add("AtStart");

        public void AtHalf() => Calls.Add("AtHalf");

        public void AtEnd() => Calls.Add("AtEnd");
    }

    private static (Animator Animator, Receiver Receiver) Build(bool loop)
    {
        var clip = new AnimationClip("events", 1f, loop);
        // Events are bound by method name, so these strings must match the Receiver's methods.
        clip.AddEvent(0f, "AtStart");
        clip.AddEvent(0.5f, "AtHalf");
        clip.AddEvent(1f, "AtEnd");
        var controller = new AnimatorController("c");
        controller.BaseLayer.AddState("S", clip);
        var go = new GameObject("model");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, go.AddComponent<Receiver>());
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    public void Looping_clip_events_fire_exactly_once_per_loop_whatever_the_frame_time(float dt)
    {
        using var f = new TweenFixture();
        var (_, receiver) = Build(loop: true);
        // about 3.25 s: starts at 0, 1, 2, 3; halves at 0.5, 1.5, 2.5; ends at 1, 2, 3
        int frames = (int)MathF.Round(3.25f / dt);
        for (int i = 0; i < frames; i++) f.Engine.Tick(dt);
        Assert.Equal(4, receiver.Calls.Count(c => c == "AtStart"));
        Assert.Equal(3, receiver.Calls.Count(c => c == "AtHalf"));
        Assert.Equal(3, receiver.Calls.Count(c => c == "AtEnd"));
    }

    [Fact]
    public void A_frame_longer_than_the_clip_still_calls_every_loop_in_order()
    {
        using var f = new TweenFixture();
        var (animator, receiver) = Build(loop: true);
        // Speed 5 turns the 0.3 s frame into 1.5 s of clip time, which passes 0, 0.5, 1, the
        // restart at 0 and the second half mark.
        animator.Speed = 5f;
        f.Engine.Tick(0.3f);
        Assert.Equal(new[] { "AtStart", "AtHalf", "AtEnd", "AtStart", "AtHalf" }, receiver.Calls.Take(5));
    }

    [Fact]
    public void A_clip_that_does_not_loop_calls_its_events_once()
    {
        using var f = new TweenFixture();
        var (_, receiver) = Build(loop: false);
        f.Run(4f);
        Assert.Equal(new[] { "AtStart", "AtHalf", "AtEnd" }, receiver.Calls);
    }

    [Fact]
    public void An_event_without_receiver_is_reported()
    {
        var sink = new CaptureLogSink();
        using var engine = new GameEngine(new EngineOptions { Seed = 1, LogSinks = { sink } });
        var clip = new AnimationClip("x", 1f, false);
        clip.AddEvent(0.1f, "NobodyListens");
        var go = new GameObject("m");
        go.AddComponent<Animator>().PlayClip(clip);
        engine.Tick(0.2f);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NobodyListens"));
    }
}
