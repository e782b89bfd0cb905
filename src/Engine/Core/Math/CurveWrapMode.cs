namespace Velkaro.Engine;

/// <summary>How an <see cref="AnimationCurve"/> reads times before its first key or after its last.</summary>
public enum CurveWrapMode
{
    /// <summary>Holds the value of the nearest end key.</summary>
    Clamp,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Plays the keyed span forwards, then backwards.</summary>
    PingPong,
}
