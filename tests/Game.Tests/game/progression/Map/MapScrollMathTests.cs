/*
 * Checks the page arithmetic of the map scroll, where page n rests at y = -n times the page height
 * and two pages of 1920 are used throughout.
 */
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class MapScrollMathTests
{
    [Theory]
    [InlineData(0.75f, 1)]
    [InlineData(0.2f, 0)]
    [InlineData(0.45f, -1)]
    [InlineData(0.5f, -1)]
    [InlineData(0.65f, -1)]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void An_idle_map_snaps_only_from_close_to_a_page(float pages, int expected)
    {
        // The last argument is the largest distance from a page, in pages, that still snaps. At
        // 0.75 the map is 0.25 from page 1 and snaps; at 0.65 it is 0.35 away and gets -1, meaning
        // no snap.
        Assert.Equal(expected, MapScrollMath.SnapPage(-pages * 1920f, 1920f, 2, 0.3f));
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(-500f, -500f)]
    [InlineData(-1920f, -1920f)]
    [InlineData(-5000f, -1920f)]
    public void Two_pages_of_1920_keep_y_within_minus_1920_and_0(float y, float expected)
    {
        Assert.Equal(expected, MapScrollMath.ClampY(y, 1920f, 2));
    }

    [Theory]
    [InlineData(5, -1920f)]
    [InlineData(-2, 0f)]
    [InlineData(1, -1920f)]
    public void Pages_out_of_range_go_to_the_nearest_page(int page, float y)
    {
        Assert.Equal(y, MapScrollMath.PageY(page, 1920f, 2));
    }
}
