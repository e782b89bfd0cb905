namespace Velkaro.Engine;

public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast,

    /// <summary>Turns through the Euler angles as given, so 720 spins twice.</summary>
    FastBeyond360,
}
