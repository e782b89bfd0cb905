namespace Velkaro.Content;

/// <summary>The test track, and the short layouts the racer scenarios run on.</summary>
public static class TrackLayouts
{
    public const string TestTrackName = "TestTrack";

    /// <summary>Every obstacle kind once, read from its track file: vault, jump block, both climb heights, water with a bank, a hazard, a checkpoint before a hole, the finish zone.</summary>
    public static IReadOnlyList<TrackSegment> TestTrack
        => TrackLayout.Load(TestTrackName)?.segments ?? throw new InvalidOperationException("The test track's file is missing from content/Resources/Tracks.");

    /// <summary>A short run into the finish zone.</summary>
    public static readonly IReadOnlyList<TrackSegment> FinishOnly = new[] { TrackSegment.Run(4f), TrackSegment.Finish() };

    public static readonly IReadOnlyList<TrackSegment> Vault = new[] { TrackSegment.Run(6f), TrackSegment.Vault(), TrackSegment.Run(10f) };

    public static readonly IReadOnlyList<TrackSegment> Climb = new[] { TrackSegment.Run(6f), TrackSegment.Climb(3f), TrackSegment.Run(4f), TrackSegment.Climb(5f), TrackSegment.Run(10f) };

    public static readonly IReadOnlyList<TrackSegment> Swim = new[] { TrackSegment.Run(6f), TrackSegment.Water(), TrackSegment.Run(10f) };

    public static readonly IReadOnlyList<TrackSegment> Hole = new[] { TrackSegment.Run(4f), TrackSegment.Checkpoint(), TrackSegment.Hole(), TrackSegment.Run(10f) };

    public static readonly IReadOnlyList<TrackSegment> Hazard = new[] { TrackSegment.Run(6f), TrackSegment.Hazard(), TrackSegment.Run(16f) };
}
