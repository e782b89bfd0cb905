using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

/// <summary>Rival draws read from lists in turn; a list that runs out repeats its last value.</summary>
internal sealed class FixedDraws : ILeaderboardDraws
{
    private readonly Func<int, float> shuffleKey;
    private readonly float[] factors;
    private readonly int[] teams;
    private int shuffles, factorDraws, teamDraws;

    public FixedDraws(Func<int, float> shuffleKey, float[] factors, int[] teams)
    {
        this.shuffleKey = shuffleKey;
        this.factors = factors;
        this.teams = teams;
    }

    public float ShuffleKey() => shuffleKey(shuffles++);

    public float TimeFactor(float min, float max) => factors[Math.Min(factorDraws++, factors.Length - 1)];

    public int Team() => teams[Math.Min(teamDraws++, teams.Length - 1)];
}
