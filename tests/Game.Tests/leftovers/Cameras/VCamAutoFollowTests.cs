/*
 * Tests how VCamAutoFollow finds a target by tag or name and hands it to the VirtualCamera on its
 * own object. A search starts when the component becomes enabled, repeats on a timer, and ends
 * with a target, a single warning or a disable. Tests that need other settings therefore build the
 * object inactive, set the fields and then activate it. Time moves only through engine.Tick, and
 * the captured log shows what the component reported.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Cameras;

namespace Velkaro.Game.Tests.Leftovers.Cameras;

public sealed class VCamAutoFollowTests : IDisposable
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// Compared as a whole with the logged message, replacement character U+FFFD included, so
    /// tidying the spelling here alone would make Warnings count nothing.
    /// </summary>
    private const string NotFound = "[VCamAutoFollow] No se encontr\uFFFD target (tag 'Player', nombre '').";
    private readonly GameEngine engine = new(new EngineOptions { Seed = 3 });
    private readonly CaptureLogSink log = new();

    public VCamAutoFollowTests()
    {
        engine.Log.AddSink(log);
        engine.MakeCurrent();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The VirtualCamera goes on first because adding VCamAutoFollow to an active object starts the
    /// search immediately, and without a camera there it logs an error instead.
    /// </summary>
    private static (VirtualCamera Camera, VCamAutoFollow Follow) Rig()
    {
        var go = new GameObject("Follow Camera");
        var camera = go.AddComponent<VirtualCamera>();
        return (camera, go.AddComponent<VCamAutoFollow>());
    }

    private static Transform Player(string name = "Runner") => new GameObject(name) { Tag = "Player" }.Transform;

    private void RunFor(float seconds)
    {
        // Rounds to whole frames, since the float quotient can land just under an integer and a
        // bare cast would lose a frame: 0.25 s gives 15 ticks, 14.9 s gives 894.
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++) engine.Tick(Step);
    }

    private int Warnings() => log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == NotFound);

    [Fact]
    public void Without_a_virtual_camera_on_its_object_it_says_so_in_its_own_words_and_searches_nothing()
    {
        var follow = new GameObject("Lonely").AddComponent<VCamAutoFollow>();
        engine.Tick(Step);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "[VCamAutoFollow] Debes poner este script en una VirtualCamera.");
        Assert.False(follow.IsSearching);
    }

    /// <summary>
    /// No tick runs between Rig and the assertions, so the first look must happen while the
    /// component is being added.
    /// </summary>
    [Fact]
    public void A_player_already_there_is_followed_and_looked_at_at_once()
    {
        var player = Player();
        var (camera, follow) = Rig();
        Assert.Same(player, camera.Follow);
        Assert.Same(player, camera.LookAt);
        Assert.False(follow.IsSearching);
    }

    [Theory]
    [InlineData(14.9f, true)]
    [InlineData(15.1f, false)]
    public void With_no_player_it_retries_every_quarter_second_for_fifteen_seconds_then_warns_once(float appearsAt, bool found)
    {
        var (camera, follow) = Rig();
        // The two rows sit on either side of the fifteen-second limit. At 14.9 s the search is
        // still on and the late player is picked up by the next try; at 15.1 s it has given up, so
        // the same player is ignored.
        RunFor(appearsAt);
        Assert.Equal(found ? 0 : 1, Warnings());
        Assert.Equal(found, follow.IsSearching);
        var player = Player();
        RunFor(0.25f);
        Assert.Equal(found ? player : null, camera.Follow);
        Assert.Equal(found ? 0 : 1, Warnings());
        Assert.False(follow.IsSearching);
        RunFor(20f);
        Assert.Equal(found ? 0 : 1, Warnings());
        // Matters for the 15.1 row, where the camera must still have no target twenty seconds
        // after the player appeared.
        Assert.Null(found ? null : camera.Follow);
    }

    [Fact]
    public void The_retries_come_a_quarter_second_apart()
    {
        var (camera, _) = Rig();
        // The player arrives at 1.05 s, just after the try at about 1 s. At 1.2 s the next try is
        // not yet due; by 1.3 s the one at 1.25 s has run.
        RunFor(1.05f);
        var player = Player();
        RunFor(0.15f);
        Assert.Null(camera.Follow);
        RunFor(0.1f);
        Assert.Same(player, camera.Follow);
    }

    [Fact]
    public void Without_retrying_one_look_is_all_and_the_warning_follows_it()
    {
        Assert.Equal(0, Warnings());
        var go = new GameObject("Camera");
        go.AddComponent<VirtualCamera>();
        go.SetActive(false);
        var follow = go.AddComponent<VCamAutoFollow>();
        follow.keepTrying = false;
        go.SetActive(true);
        // Counted without a tick, so both the look and its warning belong to the activation
        // itself.
        Assert.Equal(1, Warnings());
    }

    /// <summary>
    /// The last two rows show that useTagFirst = false drops the tag altogether: Runner carries
    /// "Player" in both, yet the named object wins, and with no name given nothing is found. The
    /// second row shows the fallback, as no object is tagged "Nobody".
    /// </summary>
    [Theory]
    [InlineData(true, "", "Runner", "Runner")]
    [InlineData(true, "Nobody", "Named", "Named")]
    [InlineData(false, "Player", "Named", "Named")]
    [InlineData(false, "Player", "", null)]
    public void The_tag_is_tried_first_and_the_name_when_no_object_carries_it(bool useTagFirst, string tag, string name, string? expected)
    {
        Player("Runner");
        new GameObject("Named");
        var go = new GameObject("Camera");
        go.AddComponent<VirtualCamera>();
        go.SetActive(false);
        var follow = go.AddComponent<VCamAutoFollow>();
        follow.useTagFirst = useTagFirst;
        follow.targetTag = tag;
        follow.targetName = name;
        follow.keepTrying = false;
        go.SetActive(true);
        Assert.Equal(expected, go.GetComponent<VirtualCamera>()!.Follow?.Name);
    }

    [Fact]
    public void The_flags_choose_what_is_assigned_and_SetTarget_obeys_them()
    {
        var player = Player();
        var go = new GameObject("Camera");
        var camera = go.AddComponent<VirtualCamera>();
        go.SetActive(false);
        var follow = go.AddComponent<VCamAutoFollow>();
        follow.assignLookAt = false;
        go.SetActive(true);
        Assert.Same(player, camera.Follow);
        Assert.Null(camera.LookAt);

        var other = new GameObject("Other").Transform;
        // With the flags swapped, SetTarget must leave Follow on the player from the first search
        // and move LookAt alone.
        follow.assignFollow = false;
        follow.assignLookAt = true;
        follow.SetTarget(other);
        Assert.Same(player, camera.Follow);
        Assert.Same(other, camera.LookAt);
    }

    [Theory]
    [InlineData(false, "Runner")]
    [InlineData(true, "Newcomer")]
    public void A_scene_load_searches_again_only_when_follow_or_look_at_is_missing(bool lookAtMissing, string expected)
    {
        engine.Scenes.Catalog.Register("Extra", _ => Player("Newcomer"));
        var runner = Player();
        var (camera, follow) = Rig();
        if (lookAtMissing) camera.LookAt = null;
        // Leaves the newcomer as the one object tagged "Player", so the name on the camera tells
        // whether a new search ran. With LookAt missing, that search replaces Follow too, although
        // Follow was still set.
        runner.GameObject.Tag = "Untagged";

        engine.Scenes.LoadScene("Extra", LoadSceneMode.Additive);
        engine.Tick(Step);
        Assert.Equal(expected, camera.Follow!.Name);
        Assert.Equal(expected, camera.LookAt!.Name);
        Assert.False(follow.IsSearching);
    }

    [Fact]
    public void Disabling_stops_the_search_and_enabling_starts_a_new_one()
    {
        var (camera, follow) = Rig();
        RunFor(1f);
        follow.Enabled = false;
        Assert.False(follow.IsSearching);
        // Twenty more seconds go well past the fifteen-second limit, so a search that was merely
        // hidden from IsSearching would have logged its warning by now.
        RunFor(20f);
        Assert.Equal(0, Warnings());

        follow.Enabled = true;
        Assert.True(follow.IsSearching);
        var player = Player();
        RunFor(0.3f);
        Assert.Same(player, camera.Follow);
    }
}
