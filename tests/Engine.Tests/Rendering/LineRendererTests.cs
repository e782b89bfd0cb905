using System.Numerics;

namespace Velkaro.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void LinePointsGrowOnDemandAndLocalPointsFollowTheObject()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var line = new GameObject("Aim").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0, 1, 0);
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 2) });
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Equal(new Vector3(0, 1, 2), line.GetWorldPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        Assert.Equal(0.5f, line.WidthAt(0.5f), 4);
    }
}
