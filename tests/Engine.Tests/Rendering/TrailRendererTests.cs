/*
 * Checks that a trail adds points as its object moves, spaced by a minimum distance, and drops
 * them once they are older than its time.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void RecordsMovesWhileEmittingAndForgetsPointsOlderThanItsTime()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var trail = new GameObject("Runner").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.25f, 0, 0);
            engine.Tick(0.05f);
        }
        // one point every other frame (0.5 m apart), the last 0.5 s of them
        Assert.InRange(trail.PositionCount, 5, 6);
        // The object ends at 4.75, only 0.25 past the point at 4.5, too near for another.
        Assert.Equal(4.5f, trail.GetPosition(trail.PositionCount - 1).X, 3);
        trail.Emitting = false;
        // One second without emission outlasts the 0.5 s time, despite the large moves.
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(10 + i, 0, 0);
            engine.Tick(0.05f);
        }
        Assert.Equal(0, trail.PositionCount);
    }
}
