namespace Velkaro.Engine;

public enum CameraBlendStyle
{
    /// <summary>No blend: the new camera shows at once.</summary>
    Cut,
    EaseInOut,
    EaseIn,
    EaseOut,
    HardIn,
    HardOut,
    Linear,
}
