/*
 * Checks TextLayout, which turns a string and a TextSettings into glyphs, lines and a measured
 * size. A test calls Build and then reads Width, Height, LineCount, FontSize or Glyphs. The same
 * layout is built several times and each Build replaces the last result, so a value needed later
 * is copied out first. Only the Label test needs a UiTestRig, because there the size travels
 * through the layout pass to a ContentSizeFitter.
 */
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// The defaults give wrapped text of size 40 at the top left, so a test names only what it
    /// varies. min and max bound the automatic size.
    /// </summary>
    private static TextSettings Settings(float size = 40, TextAlignment alignment = TextAlignment.TopLeft, bool wrap = true,
        TextOverflow overflow = TextOverflow.Overflow, bool auto = false, float min = 10, float max = 80, bool upper = false)
        => new(FontLibrary.Default, size, auto, min, max, alignment, wrap, overflow, true, upper, 1f);

    [Fact]
    public void MeasuresWithTheFontsOwnAdvancesHeadless()
    {
        var layout = new TextLayout();
        layout.Build("iiii", Settings(), float.PositiveInfinity, float.PositiveInfinity);
        float narrow = layout.Width;
        layout.Build("WWWW", Settings(), float.PositiveInfinity, float.PositiveInfinity);
        float wide = layout.Width;
        Assert.True(narrow > 0f);
        // With real font metrics four Ws must be more than 1.5 times as wide as four i's; with
        // approximate metrics they must not be. The comparison therefore holds in both cases.
        Assert.Equal(!FontLibrary.Default.Metrics.IsApproximate, wide > narrow * 1.5f);
        layout.Build("WWWW", Settings(size: 80), float.PositiveInfinity, float.PositiveInfinity);
        Assert.Equal(wide * 2f, layout.Width, 2);
    }

    [Fact]
    public void WrapsAtSpacesAndBreaksAtLineBreaks()
    {
        var layout = new TextLayout();
        layout.Build("one two three four five six", Settings(), float.PositiveInfinity, float.PositiveInfinity);
        float full = layout.Width;
        // Just over half the one-line width forces a break, and two lines are enough for the rest.
        layout.Build("one two three four five six", Settings(), full * 0.55f, float.PositiveInfinity);
        Assert.Equal(2, layout.LineCount);
        Assert.True(layout.Width <= full * 0.55f);
        layout.Build("one two three four five six", Settings(wrap: false), full * 0.55f, float.PositiveInfinity);
        Assert.Equal(1, layout.LineCount);
        // The box is far wider than the text, so the three lines come from the newline and the br
        // tag alone.
        layout.Build("a\nb<br>c", Settings(), 1000, 1000);
        Assert.Equal(3, layout.LineCount);
    }

    [Fact]
    public void AutoSizePicksTheLargestSizeThatFits()
    {
        var layout = new TextLayout();
        layout.Build("a rather long caption", Settings(auto: true), 300, 60);
        Assert.InRange(layout.FontSize, 10f, 80f);
        Assert.True(layout.Width <= 300.01f && layout.Height <= 60.01f);
        float fitted = layout.FontSize;
        // Two units more at a fixed size must overflow in one direction, which shows that the
        // search ended close to the largest size and not merely at one that fits.
        layout.Build("a rather long caption", Settings(size: fitted + 2f), 300, 60);
        Assert.True(layout.Width > 300f || layout.Height > 60f);
        layout.Build("ok", Settings(auto: true), 1000, 1000);
        Assert.Equal(80f, layout.FontSize);
        // Not even size 10 fits a 20 x 5 box, so the lower bound is used and the text is left too
        // big.
        layout.Build("far too long for this box at any size", Settings(auto: true), 20, 5);
        Assert.Equal(10f, layout.FontSize);
    }

    /// <summary>
    /// The codes are cast to TextAlignment as plain numbers, so the enum's values must not change.
    /// Each fraction is the share of the free space that goes before the text: none, half or all of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(514, 0.5f, 0.5f)]
    [InlineData(4098, 0.5f, 0.5f)]
    [InlineData(4097, 0f, 0.5f)]
    [InlineData(257, 0f, 0f)]
    [InlineData(1028, 1f, 1f)]
    public void AlignmentCodesPlaceTheText(int code, float horizontal, float vertical)
    {
        var layout = new TextLayout();
        layout.Build("Hi", Settings(alignment: (TextAlignment)code), 400, 200);
        var first = layout.Glyphs[0];
        float slackX = 400 - layout.Width;
        Assert.Equal(slackX * horizontal, first.X, 0);
        float top = first.Top;
        // Midline centres the ink, which sits a little lower than the line box.
        Assert.InRange(top, (200 - layout.Height) * vertical - 6f, (200 - layout.Height) * vertical + 6f);
    }

    [Fact]
    public void RichTextSetsColourBoldAndSize()
    {
        var layout = new TextLayout();
        // A bare size is absolute, a percentage is taken of the base size (150% of 40 is 60), and
        // after the closing tag the base size returns. A tag that is not known stays in the text
        // as written.
        layout.Build("a<color=#FF0000>b</color><b>c</b><size=20>d</size><size=150%>e</size>f<unknown>", Settings(size: 40), 2000, 200);
        var g = layout.Glyphs;
        Assert.Equal("abcdef<unknown>", string.Concat(g.Select(x => (char)x.Codepoint)));
        Assert.False(g[0].HasColor);
        Assert.True(g[1].HasColor);
        Assert.Equal(Color.Red, g[1].Color);
        Assert.Equal(FontLibrary.Get(FontLibrary.Bold), g[2].Font);
        Assert.Equal(20f, g[3].Size);
        Assert.Equal(60f, g[4].Size);
        Assert.Equal(40f, g[5].Size);
        // The tag sets the colour but not the opacity: the alpha passed in still applies, so
        // coloured words fade with the rest of the text.
        Assert.Equal(Color.Red.WithAlpha(0.5f), g[1].ColorFor(Color.White.WithAlpha(0.5f)));
    }

    [Fact]
    public void UpperCasingAndOverflowModes()
    {
        var layout = new TextLayout();
        layout.Build("claim <b>now</b>", Settings(upper: true), 1000, 100);
        // The bold tags are consumed in spite of the upper casing, and the spaces produce no
        // glyphs.
        Assert.Equal("CLAIMNOW", string.Concat(layout.Glyphs.Select(x => (char)x.Codepoint)));

        const string text = "line one\nline two\nline three";
        // At size 40 two lines fit into a height of 100 and the third does not.
        layout.Build(text, Settings(overflow: TextOverflow.Truncate), 1000, 100);
        Assert.Equal(2, layout.LineCount);
        Assert.True(layout.Truncated);
        layout.Build(text, Settings(overflow: TextOverflow.Ellipsis), 1000, 100);
        Assert.EndsWith("...", string.Concat(layout.Glyphs.Select(x => (char)x.Codepoint)));
        layout.Build(text, Settings(), 1000, 100);
        Assert.Equal(3, layout.LineCount);
    }

    [Fact]
    public void ALabelReportsItsTextSizeToLayoutGroups()
    {
        using var rig = new UiTestRig();
        var label = rig.Box<Label>("Label", 0, 0, 50, 50);
        label.Text = "Wallet";
        label.FontSize = 40;
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        rig.Frame();
        var measured = label.MeasureText(float.PositiveInfinity);
        // The fitted width may be a hair larger than the text but not smaller, since a narrower
        // box could wrap it and the height would no longer be one line.
        Assert.InRange(label.RectTransform.Rect.Width, measured.Width, measured.Width + 0.01f);
        Assert.Equal(FontLibrary.Default.Metrics.LineHeight(40), label.RectTransform.Rect.Height, 1);
    }
}
