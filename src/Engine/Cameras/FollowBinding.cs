namespace Velkaro.Engine;

/// <summary>The space a follow offset is read in.</summary>
public enum FollowBinding
{
    /// <summary>World axes: the offset never turns.</summary>
    World,

    /// <summary>The target's heading (yaw only): the offset turns with the target.</summary>
    LockToTargetWithWorldUp,
}
