using Velkaro.Engine;

namespace Velkaro.Game.Progression;

/// <summary>Rival draws from the engine's shared random generator.</summary>
public sealed class EngineLeaderboardDraws : ILeaderboardDraws
{
    public static readonly EngineLeaderboardDraws Shared = new();

    public float ShuffleKey() => Rng.Value;

    public float TimeFactor(float min, float max) => Rng.Range(min, max);

    public int Team() => Rng.Range(0, 2);
}
