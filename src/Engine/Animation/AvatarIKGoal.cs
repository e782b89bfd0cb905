/*
 * Names the four limb ends, feet first, with values 0 to 3.
 */
namespace Velkaro.Engine;

public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
