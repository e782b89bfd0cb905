namespace Velkaro.Content;

/// <summary>The obstacle and pick-up kinds a track is laid from.</summary>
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

    /// <summary>A run with a line of coins in each lane, one every two metres.</summary>
    Coins,

    /// <summary>A run with a power-up box in each lane halfway along.</summary>
    PowerUpBoxes,
}
