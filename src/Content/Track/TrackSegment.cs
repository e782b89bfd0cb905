namespace Velkaro.Content;

/// <summary>One stretch of a track along +z: its kind, its length, and the obstacle's height and depth where it has one.</summary>
public sealed record TrackSegment(TrackSegmentKind Kind, float Length, float Height = 0f, float Depth = 0f)
{
    public static TrackSegment Run(float length) => new(TrackSegmentKind.Run, length);
    public static TrackSegment Vault(float height = 1.2f, float depth = 1f) => new(TrackSegmentKind.VaultBlock, 8f, height, depth);
    public static TrackSegment JumpBlock(float height = 1.55f, float depth = 1f) => new(TrackSegmentKind.JumpBlock, 8f, height, depth);
    public static TrackSegment Climb(float height, float depth = 2f) => new(TrackSegmentKind.ClimbWall, 6f + depth, height, depth);
    public static TrackSegment Water(float length = 16f) => new(TrackSegmentKind.Water, length, 3f);
    public static TrackSegment Hazard() => new(TrackSegmentKind.Hazard, 4f, 8f, 0.3f);
    public static TrackSegment Checkpoint() => new(TrackSegmentKind.Checkpoint, 4f);
    public static TrackSegment Hole(float length = 9f) => new(TrackSegmentKind.Hole, length);
    public static TrackSegment Finish(float length = 22f) => new(TrackSegmentKind.Finish, length);
}
