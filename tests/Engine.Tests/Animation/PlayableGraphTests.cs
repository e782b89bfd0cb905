/*
 * Checks how a PlayableGraph takes over an Animator from its controller and gives it back. Rigged
 * holds the bone at 180 degrees through the controller, while Sweep turns it from 0 to 90 through
 * a graph, so the yaw alone tells which of the two is posing. OneClip connects graph, output and
 * clip node and starts playing. The tests then run the fixture and compare the bone's angle with
 * the node's time.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class PlayableGraphTests
{
    private static AnimationClip Sweep(string name, float length = 1f, bool loop = false)
    {
        // the bone turns 90 degrees over the clip
        var clip = new AnimationClip(name, length, loop);
        // The track name must equal the name of the child object that Rigged creates, or the clip
        // would move nothing.
        var track = clip.Track("Bone");
        track.AddRotation(0f, Quaternion.Identity);
        track.AddRotation(length, Quat.Euler(0, 90, 0));
        return clip;
    }

    private static (Transform Bone, Animator Animator) Rigged()
    {
        var root = new GameObject("Model");
        var bone = new GameObject("Bone").Transform;
        bone.SetParent(root.Transform, false);
        var controller = new AnimatorController("Held");
        var hold = new AnimationClip("hold", 1f, true);
        // A single key gives a constant pose, and 180 degrees lies outside the sweep's range, so
        // the two sources cannot be confused.
        hold.Track("Bone").AddRotation(0f, Quat.Euler(0, 180, 0));
        controller.BaseLayer.AddState("Hold", hold);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (bone, animator);
    }

    private static (PlayableGraph Graph, AnimationClipPlayable Node) OneClip(Animator animator, AnimationClip clip)
    {
        var graph = PlayableGraph.Create("Test Graph");
        var output = AnimationPlayableOutput.Create(graph, "Out", animator);
        var node = AnimationClipPlayable.Create(graph, clip);
        output.SetSourcePlayable(node);
        // The node is connected before Play, so the first frame already has something to pose.
        graph.Play();
        return (graph, node);
    }

    /// <summary>
    /// Gives the size of the turn without its sign, which is enough because the poses used here
    /// turn between 0 and 180 degrees about one axis.
    /// </summary>
    private static float Yaw(Transform bone) => Quat.Angle(bone.LocalRotation, Quaternion.Identity);

    [Fact]
    public void A_playing_graph_poses_in_place_of_the_controller_until_it_is_destroyed()
    {
        using var f = new TweenFixture();
        var (bone, animator) = Rigged();
        f.Run(0.1f);
        Assert.Equal(180f, Yaw(bone), 0);

        var (graph, node) = OneClip(animator, Sweep("sweep"));
        f.Run(0.5f);
        Assert.Equal(0.5f, node.Time, 3);
        // Half of the sweep is 45 degrees even with eased keys, since the easing is symmetric
        // about the middle.
        Assert.Equal(45f, Yaw(bone), 0);
        Assert.Same(graph, animator.GraphOutput!.Graph);

        graph.Destroy();
        f.Engine.Tick(TweenFixture.Frame);
        Assert.Equal(180f, Yaw(bone), 0);
        Assert.Null(animator.GraphOutput);
        Assert.False(node.IsValid);
        // Destroying a graph a second time must do no harm.
        graph.Destroy();
    }

    [Fact]
    public void A_stopped_graph_leaves_the_controller_playing_and_a_new_play_goes_on_from_the_node_time()
    {
        using var f = new TweenFixture();
        var (bone, animator) = Rigged();
        var (graph, node) = OneClip(animator, Sweep("sweep"));
        f.Run(0.25f);
        graph.Stop();
        f.Run(0.25f);
        Assert.Equal(180f, Yaw(bone), 0);
        // The node keeps its time while the graph is stopped, so another 0.25 s after Play reaches
        // 0.5 s and 45 degrees.
        Assert.Equal(0.25f, node.Time, 3);
        graph.Play();
        f.Run(0.25f);
        Assert.Equal(45f, Yaw(bone), 0);
    }

    /// <summary>
    /// Expected time is 0.5 s times speed times time scale, for example 0.5 × 0.5 × 0.5 = 0.125.
    /// The unscaled clock leaves the time scale out, so it still reaches 0.5 at scale 0.
    /// </summary>
    [Theory]
    [InlineData(DirectorUpdateMode.GameTime, 2f, 1f, 1f)]
    [InlineData(DirectorUpdateMode.GameTime, 1f, 0f, 0f)]
    [InlineData(DirectorUpdateMode.UnscaledGameTime, 1f, 0f, 0.5f)]
    [InlineData(DirectorUpdateMode.GameTime, 0.5f, 0.5f, 0.125f)]
    public void The_node_time_runs_by_its_speed_on_the_graphs_clock(DirectorUpdateMode mode, float speed, float timeScale, float expected)
    {
        using var f = new TweenFixture();
        var (_, animator) = Rigged();
        var (graph, node) = OneClip(animator, Sweep("sweep"));
        graph.TimeUpdateMode = mode;
        node.Speed = speed;
        Time.TimeScale = timeScale;
        f.Run(0.5f);
        Assert.Equal(expected, node.Time, 3);
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_one_shot_holds_its_last_pose()
    {
        using var f = new TweenFixture();
        var (bone, animator) = Rigged();
        var (graph, node) = OneClip(animator, Sweep("loop", loop: true));
        // On a one-second loop 1.25 s wraps to 0.25 s.
        f.Run(1.25f);
        // keys ease in and out: a quarter of the way is 0.15625 of the turn
        Assert.Equal(14.06f, Yaw(bone), 1);
        // The looping graph is removed first, so that the one-shot alone drives the bone.
        graph.Destroy();

        (_, node) = OneClip(animator, Sweep("once"));
        f.Run(1.5f);
        Assert.Equal(90f, Yaw(bone), 0);
        // Setting the time back by hand must release the held last pose.
        node.Time = 0.5f;
        f.Engine.Tick(TweenFixture.Frame);
        // half way, one frame on
        Assert.InRange(Yaw(bone), 45f, 48f);
    }

    [Fact]
    public void The_latest_output_drives_the_animator_and_a_destroyed_graph_refuses_new_parts()
    {
        using var f = new TweenFixture();
        var (_, animator) = Rigged();
        var (first, _) = OneClip(animator, Sweep("a"));
        var (second, _) = OneClip(animator, Sweep("b"));
        Assert.Same(second, animator.GraphOutput!.Graph);
        // the older graph going away does not take the newer one's output with it
        first.Destroy();
        Assert.Same(second, animator.GraphOutput!.Graph);
        // Both a new node and a new output are refused once their graph is destroyed.
        Assert.Throws<InvalidOperationException>(() => AnimationClipPlayable.Create(first, Sweep("c")));
        Assert.Throws<InvalidOperationException>(() => AnimationPlayableOutput.Create(first, "Out", animator));
        Assert.Equal("Test Graph", second.Name);
    }

    [Fact]
    public void Clip_events_fire_while_a_graph_plays_the_clip()
    {
        using var f = new TweenFixture();
        var (_, animator) = Rigged();
        var clip = Sweep("stomp");
        // The event reaches the counter only if it sits on the Animator's own GameObject, as it
        // does below.
        clip.AddEvent(0.5f, nameof(StompCounter.Stomp));
        var counter = animator.GameObject.AddComponent<StompCounter>();
        OneClip(animator, clip);
        f.Run(1f);
        Assert.Equal(1, counter.Stomps);
    }

    private sealed class StompCounter : Behaviour
    {
        public int Stomps;

        public void Stomp() => Stomps++;
    }
}
