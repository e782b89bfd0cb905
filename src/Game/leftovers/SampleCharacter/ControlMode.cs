namespace Velkaro.Game.Leftovers.SampleCharacter;

/// <summary>How the sample character reads its input: turning and walking, camera-relative, on a ladder, or not at all.</summary>
public enum ControlMode
{
    Tank = 0,
    Direct = 1,
    Ladder = 2,
    Static = 3,
}
