/*
 * Checks the lines that DebugDrawUtility leaves in the engine's DebugOverlay: a test makes the
 * overlay visible, draws, and reads the collected segments back.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class DebugDrawUtilityTests
{
    [Fact]
    public void A_cross_is_two_lines_through_the_point()
    {
        using var fx = new CoreFixture();
        var overlay = Overlay(fx);
        // The size is measured from the centre: the first line starts at y 2 - 0.5 = 1.5 and the
        // second ends at x 1 + 0.5 = 1.5.
        DebugDrawUtility.DrawCross(new Vector3(1f, 2f, 3f), 0.5f, Color.Red);
        var lines = overlay.CollectLines();
        Assert.Equal(2, lines.Count);
        Assert.Equal(new Vector3(1f, 1.5f, 3f), lines[0].From);
        Assert.Equal(new Vector3(1.5f, 2f, 3f), lines[1].To);
    }

    [Fact]
    public void A_circle_is_a_closed_polygon_on_the_radius_in_white_by_default()
    {
        using var fx = new CoreFixture();
        var overlay = Overlay(fx);
        // The start vector gives only a direction: with radius 2 the first corner lies at x 2, not
        // 10.
        DebugDrawUtility.DebugDrawCircle(8, null, new Vector3(0f, 1f, 0f), 2f, Vector3.UnitY, Vector3.UnitX * 5f, 1f);
        var lines = overlay.CollectLines();
        Assert.Equal(8, lines.Count);
        Assert.Equal(new Vector3(2f, 1f, 0f), lines[0].From);
        foreach (var line in lines)
        {
            Assert.Equal(2f, Vector3.Distance(line.From, new Vector3(0f, 1f, 0f)), 3);
            Assert.Equal(1f, line.To.Y, 3);
            Assert.Equal(Color.White, line.Color);
        }
        Assert.True(Vector3.Distance(lines[7].To, lines[0].From) < 0.001f);
        // Zero segments must return without throwing.
        DebugDrawUtility.DebugDrawCircle(0, Color.Red, Vector3.Zero, 1f, Vector3.UnitY, Vector3.UnitX, 1f);
    }

    private static DebugOverlay Overlay(CoreFixture fx)
    {
        var overlay = fx.Engine.GetModule<DebugOverlay>();
        overlay.Visible = true;
        return overlay;
    }
}
