namespace Velkaro.Engine;

/// <summary>The vibration patterns a haptic device can play; the numbers are those stored in scene data.</summary>
public enum HapticPattern
{
    Warning = 0,
    Failure = 1,
    Success = 2,
    Light = 3,
    Medium = 4,
    Heavy = 5,
    Default = 6,
    Vibrate = 7,
    Selection = 8,
}
