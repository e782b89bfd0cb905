namespace Velkaro.Game.Progression;

/// <summary>The in-race tutorials; every kind but <see cref="PowerUp"/> has a saved shown flag.</summary>
public enum OnboardingType
{
    Jump = 0,
    DoubleJump = 1,
    Vault = 2,
    Swim = 3,
    Climb = 4,
    PowerUp = 5,
}
