namespace Velkaro.Game.Racer;

/// <summary>Which racer of a race: the player's runner or the computer-driven opponent.</summary>
public enum CharacterType
{
    Player = 0,
    NPC = 1,
}
