namespace Velkaro.Content;

/// <summary>The obstacle kinds a track is laid from.</summary>
public enum TrackSegmentKind
{
    Run,
    VaultBlock,
    JumpBlock,
    ClimbWall,
    Water,
    Hazard,
    Checkpoint,
    Hole,
    Finish,
}
