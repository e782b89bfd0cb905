/*
 * Loads the track files from the test output folder and checks their segments against the limits
 * that keep a race playable. The theories take their cases from the files on disk, so a new track
 * file is tested without a change here. Some rules hold for all tracks, the stricter spacing rules
 * only for the cup tracks. The last test writes a broken file of its own and checks how loading
 * fails.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Content;

/// <summary>The shipped track files, checked against the rules a fair track keeps.</summary>
public sealed class TrackFileTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "Resources", TrackLayout.Folder);

    public static TheoryData<string> Tracks()
    {
        var data = new TheoryData<string>();
        // TrackLayout.Load takes the bare name, without folder or extension.
        foreach (var file in Directory.GetFiles(Folder, "*.json")) data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>The cups' tracks; the test track keeps a hazard before its hole on purpose, so a fall and a respawn happen on it.</summary>
    public static TheoryData<string> CupTracks()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "Track*.json")) data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_starts_with_a_run_ends_at_the_finish_and_has_its_theme(string name)
    {
        var layout = TrackLayout.Load(name);
        Assert.NotNull(layout);
        var segments = layout!.segments;
        Assert.Equal(TrackSegmentKind.Run, segments[0].Kind);
        Assert.True(segments[0].Length >= 10f, "the racers need a run-up before the first obstacle");
        Assert.Equal(TrackSegmentKind.Finish, segments[^1].Kind);
        // Together with the check above, this rules out a second finish in the middle of the
        // track.
        Assert.Single(segments, s => s.Kind == TrackSegmentKind.Finish);
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "Resources", "Themes", layout.theme + ".json")), $"no theme {layout.theme}");
    }

    // heights where the racers' own rules would stop a runner, or make a climb flicker: vault
    // blocks sit in the vault band, jump blocks where one tap clears them, walls well above the head
    [Theory]
    [MemberData(nameof(Tracks))]
    public void Obstacle_heights_keep_out_of_the_bands_where_a_racer_is_stopped(string name)
    {
        foreach (var s in TrackLayout.Load(name)!.segments)
        {
            switch (s.Kind)
            {
                case TrackSegmentKind.VaultBlock:
                    // Both ends are allowed. The jump block ranges below leave this band free, so
                    // no height is valid for both kinds.
                    Assert.InRange(s.Height, 1.1f, 1.44f);
                    break;
                case TrackSegmentKind.JumpBlock:
                    // "and" binds tighter than "or", so there are two separate ranges: 1.0 and 1.5
                    // pass, while 1.2 falls into the vault band and fails.
                    Assert.True(s.Height is > 0.3f and < 1.1f or >= 1.45f and < 1.7f, $"a jump block of {s.Height} m");
                    break;
                case TrackSegmentKind.ClimbWall:
                    Assert.True(s.Height >= 2.5f && s.Depth >= 0.5f, $"a wall of {s.Height} x {s.Depth} m");
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(CupTracks))]
    public void Every_obstacle_is_seen_in_time_and_every_hole_is_fair(string name)
    {
        var segments = TrackLayout.Load(name)!.segments;
        // Starts at 1 because the first segment has nothing before it; another test requires it to
        // be a run.
        for (int i = 1; i < segments.Count; i++)
        {
            var s = segments[i];
            // Lists the harmless kinds, so a newly added kind counts as an obstacle until it is
            // named here.
            bool obstacle = s.Kind is not (TrackSegmentKind.Run or TrackSegmentKind.Checkpoint or TrackSegmentKind.Finish or TrackSegmentKind.Coins or TrackSegmentKind.PowerUpBoxes);
            if (obstacle) Assert.True(RunBefore(segments, i) >= 4f, $"{s.Kind} at segment {i} comes with less than 4 m of run-up");
            if (s.Kind != TrackSegmentKind.Hole) continue;
            Assert.Equal(TrackSegmentKind.Checkpoint, segments[i - 1].Kind);
            // a hurt racer is slowed: a hazard just before a hole would drop everyone in
            float clear = 0f;
            // Walks back until 12 m are covered. With a 4 m checkpoint and runs of 5 m and 6 m
            // before the hole, clear goes 4, 9, 15 and the walk stops; a hazard in place of any of
            // the three would fail.
            for (int j = i - 1; j >= 0 && clear < 12f; j--)
            {
                Assert.NotEqual(TrackSegmentKind.Hazard, segments[j].Kind);
                clear += segments[j].Length;
            }
        }
    }

    [Fact]
    public void The_first_cup_teaches_in_the_order_of_the_tutorials()
    {
        var order = new List<OnboardingType>();
        foreach (var track in new[] { "Track1_1", "Track1_2", "Track1_3", "Track1_4", "Track2_1", "Track3_1" })
            foreach (var s in TrackLayout.Load(track)!.segments)
                if (s.tutorial.Length > 0) order.Add(Enum.Parse<OnboardingType>(s.tutorial));
        // Compares whole sequences: each tutorial must appear exactly once, in the order of the
        // enum's values. A misspelled name already throws in Enum.Parse.
        Assert.Equal(Enum.GetValues<OnboardingType>(), order.ToArray());
    }

    [Fact]
    public void A_damaged_track_file_is_logged_and_gives_no_layout()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-tracks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Resources", TrackLayout.Folder));
        try
        {
            // The JSON is well formed; only the segment kind is unknown, so this covers a bad
            // value and not a syntax error.
            File.WriteAllText(Path.Combine(folder, "Resources", TrackLayout.Folder, "Broken.json"), "{ \"segments\": [ { \"kind\": \"Teleporter\" } ] }");
            // The temporary folder becomes the content folder, so the loads below look there and
            // not among the shipped tracks.
            using var engine = new GameEngine(new EngineOptions { ContentFolder = folder });
            var capture = new CaptureLogSink();
            engine.Log.AddSink(capture);
            Assert.Null(TrackLayout.Load("Broken"));
            Assert.Null(TrackLayout.Load("Missing"));
            // One error for each load. The prefix keeps unrelated errors out of the count.
            Assert.Equal(2, capture.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Track file")));
        }
        finally
        {
            // Needs no existence check, since the folder was created before the try.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Metres of free running before segment i. It adds up the harmless segments going back and
    /// stops at the first obstacle or at the start of the track. A jump block after a single 2 m
    /// run gets 3 + 2 = 5 and passes the 4 m rule; a wall in the same place gets 2 and fails.
    /// </summary>
    private static float RunBefore(List<TrackSegment> segments, int i)
    {
        // blocks stand a few metres into their own stretch, so that counts as run-up too
        float run = segments[i].Kind is TrackSegmentKind.VaultBlock or TrackSegmentKind.JumpBlock ? 3f : 0f;
        for (int j = i - 1; j >= 0 && segments[j].Kind is TrackSegmentKind.Run or TrackSegmentKind.Checkpoint or TrackSegmentKind.Coins or TrackSegmentKind.PowerUpBoxes; j--)
            run += segments[j].Length;
        return run;
    }
}
