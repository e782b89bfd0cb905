namespace Velkaro.Content;

/// <summary>The tracks as data: lists of segments laid one after another along +z from z = 0.</summary>
public static class TrackLayouts
{
    /// <summary>Every obstacle kind once: vault, jump block, both climb heights, water with a bank, a hazard, a checkpoint before a hole, the finish zone.</summary>
    public static readonly IReadOnlyList<TrackSegment> TestTrack = new[]
    {
        TrackSegment.Run(10f),
        TrackSegment.Vault(),
        TrackSegment.Run(4f),
        TrackSegment.JumpBlock(),
        TrackSegment.Run(4f),
        TrackSegment.Climb(3f),
        TrackSegment.Run(4f),
        TrackSegment.Climb(5f),
        TrackSegment.Run(4f),
        TrackSegment.Water(),
        TrackSegment.Run(6f),
        TrackSegment.Hazard(),
        TrackSegment.Checkpoint(),
        TrackSegment.Hole(),
        TrackSegment.Run(8f),
        TrackSegment.Finish(),
    };

    /// <summary>A short run into the finish zone.</summary>
    public static readonly IReadOnlyList<TrackSegment> FinishOnly = new[] { TrackSegment.Run(4f), TrackSegment.Finish() };

    public static readonly IReadOnlyList<TrackSegment> Vault = new[] { TrackSegment.Run(6f), TrackSegment.Vault(), TrackSegment.Run(10f) };

    public static readonly IReadOnlyList<TrackSegment> Climb = new[] { TrackSegment.Run(6f), TrackSegment.Climb(3f), TrackSegment.Run(4f), TrackSegment.Climb(5f), TrackSegment.Run(10f) };

    public static readonly IReadOnlyList<TrackSegment> Swim = new[] { TrackSegment.Run(6f), TrackSegment.Water(), TrackSegment.Run(10f) };

    public static readonly IReadOnlyList<TrackSegment> Hole = new[] { TrackSegment.Run(4f), TrackSegment.Checkpoint(), TrackSegment.Hole(), TrackSegment.Run(10f) };

    public static readonly IReadOnlyList<TrackSegment> Hazard = new[] { TrackSegment.Run(6f), TrackSegment.Hazard(), TrackSegment.Run(16f) };
}
