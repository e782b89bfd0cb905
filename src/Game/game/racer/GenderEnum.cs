namespace Velkaro.Game.Racer;

/// <summary>The opponent's gender; the reverse order of the saved gender index.</summary>
public enum GenderEnum
{
    FEMALE = 0,
    MALE = 1,
}
