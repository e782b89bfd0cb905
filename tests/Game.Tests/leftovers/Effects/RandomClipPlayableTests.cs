/*
 * Checks a player that puts a single animation clip on an Animator through a playable graph, once
 * or in a loop. The helpers build a figure whose idle pose and test clip turn the head by
 * different angles, so the head's rotation tells which of them is in control. Tests start a clip,
 * step the engine and then look at the graph, the animator's output or the node's time. A graph
 * ends when its one-shot time is up, when another play replaces it, or when the player is stopped
 * or disabled.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Effects;

namespace Velkaro.Game.Tests.Leftovers.Effects;

public sealed class RandomClipPlayableTests : IDisposable
{
    private readonly EffectsFixture f = new();

    public void Dispose() => f.Dispose();

    private static AnimationClip Nod(float length)
    {
        var clip = new AnimationClip("Nod", length, false);
        var track = clip.Track("Head");
        track.AddRotation(0f, Quaternion.Identity);
        // The head turns from 0 to 40 degrees over the clip, so its angle shows how far the clip
        // has played.
        track.AddRotation(length, Quat.Euler(40f, 0f, 0f));
        return clip;
    }

    private static (RandomClipPlayable Player, Animator Animator, Transform Head) Figure()
    {
        var root = new GameObject("Figure");
        var head = new GameObject("Head").Transform;
        head.SetParent(root.Transform, false);
        var controller = new AnimatorController("Idle");
        var idle = new AnimationClip("Idle", 1f, true);
        // Idle holds a constant 10 degrees about Z, which cannot be mistaken for the later part of
        // the nod.
        idle.Track("Head").AddRotation(0f, Quat.Euler(0f, 0f, 10f));
        controller.BaseLayer.AddState("Idle", idle);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (root.AddComponent<RandomClipPlayable>(), animator, head);
    }

    [Fact]
    public void A_one_shot_builds_the_named_graph_and_hands_the_animator_back_after_the_clip()
    {
        var (player, animator, head) = Figure();
        player.PlayOneShot(Nod(1f), 2f);
        var graph = player.Graph!;
        Assert.Equal("RandomClipGraph", graph.Name);
        Assert.Equal(DirectorUpdateMode.GameTime, graph.TimeUpdateMode);
        Assert.True(graph.IsPlaying);
        var output = animator.GraphOutput!;
        Assert.Equal("AnimOutput", output.Name);
        Assert.True(output.Source!.ApplyFootIK);
        Assert.Equal(2f, output.Source.Speed);

        f.Run(0.4f);
        Assert.True(graph.IsValid);
        // 0.4 s at speed 2 is 0.8 s into the clip, or about 32 degrees, well above the idle 10.
        Assert.True(Quat.Angle(head.LocalRotation, Quaternion.Identity) > 20f);
        // The 1 s clip lasts 0.5 s at speed 2, and this takes the total to 0.6 s.
        f.Run(0.2f);
        Assert.False(graph.IsValid);
        Assert.Null(animator.GraphOutput);
        // The animator needs one more frame to write the idle pose after the graph has gone.
        f.Run(EffectsFixture.Frame);
        Assert.Equal(10f, Quat.Angle(head.LocalRotation, Quaternion.Identity), 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_one_shot_at_speed_0_or_below_keeps_its_graph_for_the_length_over_0_0001_seconds(float speed)
    {
        var (player, _, _) = Figure();
        // 0.0002 s over 0.0001 gives two seconds
        player.PlayOneShot(Nod(0.0002f), speed);
        var graph = player.Graph!;
        // The two runs end at 1.9 s and 2.1 s, around the expected two seconds. Dividing by the
        // speed itself would give an endless wait at 0 and a negative one at -1.
        f.Run(1.9f);
        Assert.True(graph.IsValid);
        f.Run(0.2f);
        Assert.False(graph.IsValid);
    }

    [Fact]
    public void A_new_play_replaces_the_graph_and_its_timer()
    {
        var (player, animator, _) = Figure();
        player.PlayOneShot(Nod(1f), 1f);
        var first = player.Graph!;
        f.Run(0.5f);
        player.PlayOneShot(Nod(1f), 1f);
        Assert.False(first.IsValid);
        var second = player.Graph!;
        // At 1.25 s the first timer would have run out, while the second lasts until 1.5 s. A
        // timer left over from the first play would destroy the second graph here.
        f.Run(0.75f);
        Assert.True(second.IsValid);
        Assert.Same(second, animator.GraphOutput!.Graph);
    }

    [Fact]
    public void The_loop_winds_the_clip_back_each_time_it_reaches_the_end()
    {
        var (player, animator, _) = Figure();
        player.PlayLoop(Nod(1f), 1f);
        var node = animator.GraphOutput!.Source!;
        float highest = 0f;
        // 150 ticks are 2.5 s, so the 1 s clip is wound back twice and ends near 0.5.
        for (int i = 0; i < 150; i++)
        {
            f.Engine.Tick(EffectsFixture.Frame);
            highest = MathF.Max(highest, node.Time);
        }
        Assert.True(player.IsLooping);
        Assert.True(player.Graph!.IsValid);
        Assert.InRange(node.Time, 0.45f, 0.55f);
        // The end is noticed only on a tick, so the time may pass 1 s by a frame or so before it
        // is wound back.
        Assert.True(highest < 1f + 2 * EffectsFixture.Frame);
    }

    [Fact]
    public void A_loop_of_a_zero_length_clip_ends_its_watch_at_once()
    {
        var (player, animator, _) = Figure();
        player.PlayLoop(Nod(0f), 1f);
        var node = animator.GraphOutput!.Source!;
        f.Run(1f);
        // Nothing winds the node back, so its time simply runs on to about 1 s while the graph
        // stays alive.
        Assert.InRange(node.Time, 0.95f, 1.05f);
        Assert.True(player.Graph!.IsValid);
    }

    [Fact]
    public void Stopping_or_disabling_destroys_the_graph()
    {
        var (player, animator, _) = Figure();
        player.PlayLoop(Nod(1f), 1f);
        var graph = player.Graph!;
        player.Stop();
        Assert.False(graph.IsValid);
        Assert.False(player.IsLooping);
        Assert.Null(animator.GraphOutput);

        player.PlayLoop(Nod(1f), 1f);
        graph = player.Graph!;
        // Disabling has to clean up just as an explicit stop does, so a second loop is started to
        // test it.
        player.Enabled = false;
        Assert.False(graph.IsValid);
    }

    [Fact]
    public void Without_a_clip_or_an_animator_nothing_plays()
    {
        var (player, animator, _) = Figure();
        player.PlayOneShot(null!, 1f);
        Assert.Null(animator.GraphOutput);

        var bare = new GameObject("Bare").AddComponent<RandomClipPlayable>();
        // This object has no Animator, so both calls must return before they create a graph or set
        // the looping state.
        bare.PlayLoop(Nod(1f), 1f);
        bare.PlayOneShot(Nod(1f), 1f);
        Assert.Null(bare.Graph);
        Assert.False(bare.IsLooping);
        // The extra frames let an error raised by a later update reach the log.
        f.Run(0.1f);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
