namespace Velkaro.Game.Racer;

/// <summary>What a pick-up gives: a coin ("Cash") or a power-up box.</summary>
public enum CollectibleTypeEnum
{
    COIN = 0,
    POWER_UP = 1,
}
