namespace Velkaro.Engine;

/// <summary>Where items sit on the humanoid; each is a child transform of a bone named "Attach." + the value.</summary>
public enum ItemAttachPoint
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
    LeftKnee,
    RightKnee,
}
