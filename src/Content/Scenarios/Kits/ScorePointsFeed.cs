using Velkaro.Engine;
using Velkaro.Game.Leftovers.Scoreboard;

namespace Velkaro.Content;

/// <summary>Stands in for a game's scoring: every so often a random competitor wins a few points.</summary>
public sealed class ScorePointsFeed : Behaviour
{
    public float interval = 0.3f;
    private float untilNext;

    protected override void Update()
    {
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        untilNext = interval;
        var manager = ScoreBoardManager.Instance;
        if (manager == null || manager.Competitors.Count == 0) return;
        var lucky = manager.Competitors[Rng.Range(0, manager.Competitors.Count)];
        if (lucky.competitorId != -1) manager.Rank(lucky.competitorId, lucky.score + Rng.Range(1, 4));
    }
}
