namespace Velkaro.Content;

/// <summary>
/// One stretch of a track along +z: its kind, its length, and the obstacle's height and depth where
/// it has one. Track files in content/Resources/Tracks list these by their field names.
/// </summary>
[Serializable]
public sealed class TrackSegment
{
    public TrackSegmentKind kind;
    public float length;
    public float height;
    public float depth;
    /// <summary>The in-race tutorial shown as the player reaches this stretch, empty for none.</summary>
    public string tutorial = "";

    public TrackSegment() { }

    public TrackSegment(TrackSegmentKind kind, float length, float height = 0f, float depth = 0f)
    {
        this.kind = kind;
        this.length = length;
        this.height = height;
        this.depth = depth;
    }

    public TrackSegmentKind Kind => kind;
    public float Length => length;
    public float Height => height;
    public float Depth => depth;

    public static TrackSegment Run(float length) => new(TrackSegmentKind.Run, length);
    public static TrackSegment Vault(float height = 1.2f, float depth = 1f) => new(TrackSegmentKind.VaultBlock, 8f, height, depth);
    public static TrackSegment JumpBlock(float height = 1.55f, float depth = 1f) => new(TrackSegmentKind.JumpBlock, 8f, height, depth);
    public static TrackSegment Climb(float height, float depth = 2f) => new(TrackSegmentKind.ClimbWall, 6f + depth, height, depth);
    public static TrackSegment Water(float length = 16f) => new(TrackSegmentKind.Water, length, 3f);
    public static TrackSegment Hazard() => new(TrackSegmentKind.Hazard, 4f, 8f, 0.3f);
    public static TrackSegment Checkpoint() => new(TrackSegmentKind.Checkpoint, 4f);
    public static TrackSegment Hole(float length = 9f) => new(TrackSegmentKind.Hole, length);
    public static TrackSegment Finish(float length = 22f) => new(TrackSegmentKind.Finish, length);
    public static TrackSegment Coins(float length = 10f) => new(TrackSegmentKind.Coins, length);
    public static TrackSegment PowerUpBoxes(float length = 6f) => new(TrackSegmentKind.PowerUpBoxes, length);
}
