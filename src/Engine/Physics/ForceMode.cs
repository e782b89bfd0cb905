namespace Velkaro.Engine;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, over the next physics step, divided by the mass.</summary>
    Force = 0,
    /// <summary>A continuous acceleration over the next physics step, whatever the mass.</summary>
    Acceleration = 5,
    /// <summary>An instant change of momentum, divided by the mass.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange = 2,
}
