namespace Velkaro.Engine;

/// <summary>Discrete checks each step; the continuous modes sweep fast bodies so they cannot pass through thin colliders.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
