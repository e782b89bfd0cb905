namespace Velkaro.Game.Progression;

/// <summary>The random draws that make up generated rivals; tests hand in fixed ones.</summary>
public interface ILeaderboardDraws
{
    /// <summary>The sort key of one rival in the launch shuffle, in [0, 1].</summary>
    float ShuffleKey();

    /// <summary>A rival's per-track time factor, bounds included.</summary>
    float TimeFactor(float min, float max);

    /// <summary>0 for blue, 1 for red.</summary>
    int Team();
}
