/*
 * Checks the geometry a LineRenderer reports: point storage, local to world conversion, width,
 * length and texture coordinate along the line. Each test sets points on a component in a fresh
 * engine and reads the results directly, without rendering a frame.
 */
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
        // Raising the count keeps the two existing points and adds a zero one.
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Equal(new Vector3(0, 1, 2), line.GetWorldPosition(1));
        // Index 3 equals the count, so it is out of range; SetPosition does not grow the line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        Assert.Equal(0.5f, line.WidthAt(0.5f), 4);
    }

    [Theory]
    [InlineData(LineTextureMode.Stretch, false, 3f, 0.5f, 1f)]
    [InlineData(LineTextureMode.Stretch, true, 4f, 0.375f, 1f)]
    [InlineData(LineTextureMode.Tile, false, 3f, 1.5f, 3f)]
    [InlineData(LineTextureMode.Tile, true, 4f, 1.5f, 4f)]
    public void TextureRunsAlongTheLineByItsWorldLength(LineTextureMode mode, bool loop, float length, float uAtOneAndAHalf, float uAtEnd)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var line = new GameObject("Rope").AddComponent<LineRenderer>();
        // three sides of a half-unit square, doubled by the object's scale
        line.UseWorldSpace = false;
        line.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0, 0.5f), new Vector3(0f, 0, 0.5f) });
        line.Loop = loop;
        line.TextureMode = mode;
        // Each side is 0.5 doubled by the scale, so three sides give 3 and the loop's closing side
        // makes 4.
        Assert.Equal(length, line.WorldLength(), 4);
        Assert.Equal(0f, line.TextureU(0f, length));
        // Stretch divides by the length, 1.5 / 4 = 0.375 for the loop, while Tile uses the
        // distance itself, 1.5.
        Assert.Equal(uAtOneAndAHalf, line.TextureU(1.5f, length), 4);
        Assert.Equal(uAtEnd, line.TextureU(length, length), 4);
    }

    [Fact]
    public void AStretchedLineOfNoLengthStaysAtTheTexturesStart()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var line = new GameObject("Dot").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.One, Vector3.One });
        Assert.Equal(0f, line.WorldLength());
        // Both distance and length are 0 here, and a plain division would give NaN instead of 0.
        Assert.Equal(0f, line.TextureU(0f, line.WorldLength()));
        line.PositionCount = 1;
        Assert.Equal(0f, line.WorldLength());
    }
}
