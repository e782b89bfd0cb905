using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The object tags by which scene objects find the racers.</summary>
public static class RacerTags
{
    public const string Player = "Player";
    public const string NPC = "NPC";

    public static bool IsRacer(Component other) => other.CompareTag(Player) || other.CompareTag(NPC);
}
