/*
 * Checks reading and writing colours as HTML hex text, and the per-channel arithmetic on them. The
 * tests build their colours directly and share no state.
 */
namespace Velkaro.Engine.Tests.Core;

public class ColorTests
{
    /// <summary>
    /// Short forms double each digit, so the 8 in #F008 becomes 0x88, which is 136. Without alpha
    /// digits the colour is opaque, and the hash is optional.
    /// </summary>
    [Theory]
    [InlineData("#FFB638", 255, 182, 56, 255)]
    [InlineData("#3E60E4FF", 62, 96, 228, 255)]
    [InlineData("#4B60E080", 75, 96, 224, 128)]
    [InlineData("#F00", 255, 0, 0, 255)]
    [InlineData("#F008", 255, 0, 0, 136)]
    [InlineData("5EC86B", 94, 200, 107, 255)]
    public void Html_colours_parse(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out var c));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    /// <summary>
    /// Rejected text must still set the out value to clear. The word red has an accepted length,
    /// but r is no hex digit.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("# FFFFF")]
    [InlineData("#FFFFFF ")]
    [InlineData("#123456789")]
    [InlineData("red")]
    public void A_colour_that_does_not_parse_gives_clear(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out var c));
        Assert.Equal(Color.Clear, c);
    }

    [Fact]
    public void Html_text_round_trips()
    {
        var c = Color.FromBytes(18, 52, 86, 120);
        Assert.Equal("123456", c.ToHtmlRgb());
        Assert.Equal("12345678", c.ToHtmlRgba());
        Assert.True(Color.TryParseHtml("#" + c.ToHtmlRgba(), out var back));
        Assert.Equal(c, back);
    }

    [Fact]
    public void Lerp_clamps_and_operators_work_per_channel()
    {
        var a = new Color(0f, 0f, 0f, 0f);
        var b = new Color(1f, 0.5f, 0.25f, 1f);
        // A factor of 2 is held to 1, so Lerp stops at b instead of overshooting.
        Assert.Equal(b, Color.Lerp(a, b, 2f));
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), Color.Lerp(a, b, 0.5f));
        Assert.Equal(new Color(1f, 0.25f, 0.0625f, 1f), b * b);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.2f), Color.Grey.WithAlpha(0.2f));
    }
}
