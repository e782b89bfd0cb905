/*
 * Checks that fonts are found by name, that their metrics are read from the font file, and that
 * bad input is handled at two levels. FontMetrics.Load throws on broken data, while FontLibrary
 * answers an unknown name or an unreadable file with its built-in font. The registration test
 * needs a running engine, because it looks for the failure in the engine's log.
 */
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class FontLibraryTests
{
    [Theory]
    [InlineData(FontLibrary.Bold)]
    [InlineData(FontLibrary.Regular)]
    [InlineData(FontLibrary.SemiBold)]
    public void TheGamesFontNamesResolve(string name)
    {
        var font = FontLibrary.Get(name);
        Assert.Equal(name, font.Name);
        Assert.True(font.Metrics.LineHeight(40) > 40f * 0.9f);
        Assert.True(FontLibrary.Has(name));
    }

    [Fact]
    public void UnknownNamesFallBackToTheBuiltInFont()
    {
        Assert.Same(FontLibrary.BuiltIn, FontLibrary.Get("OdudaSemiBold 1"));
        Assert.False(FontLibrary.Has("OdudaSemiBold 1"));
        Assert.True(FontLibrary.BuiltIn.IsBuiltIn);
    }

    [Fact]
    public void MetricsComeFromTheFontFile()
    {
        var regular = FontLibrary.Get(FontLibrary.Regular);
        // A font without a file path has no bytes to parse, so the test ends here without checking
        // anything.
        if (regular.FilePath == null) return;
        var metrics = FontMetrics.Load(File.ReadAllBytes(regular.FilePath));
        Assert.True(metrics.Advance('W', 40) > metrics.Advance('i', 40));
        Assert.True(metrics.HasGlyph('A'));
        // The scale makes the height from descender to ascender equal the requested size.
        Assert.Equal(40f, (metrics.Ascender - metrics.Descender) * metrics.Scale(40), 3);
        Assert.True(FontLibrary.Get(FontLibrary.Bold).Metrics.Advance('a', 40) >= metrics.Advance('a', 40));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(64)]
    public void BrokenFontFilesAreRejected(int length)
    {
        var data = new byte[length];
        // The guard keeps the empty array from being indexed.
        if (length >= 6) data[5] = 200;
        Assert.ThrowsAny<Exception>(() => FontMetrics.Load(data));
    }

    [Fact]
    public void RegisteringAnUnreadableFileFallsBackAndLogs()
    {
        var sink = new CaptureLogSink();
        var options = new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "velkaro-font-" + Guid.NewGuid().ToString("N")) };
        // Added before the engine is built from these options, so the sink is in place when the
        // registration fails.
        options.LogSinks.Add(sink);
        using var engine = new GameEngine(options);
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 9 });
        try
        {
            Assert.Same(FontLibrary.BuiltIn, FontLibrary.Register("Broken", path));
            Assert.Contains(sink.Messages, m => m.Contains("Broken"));
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary font file is left behind.
            File.Delete(path);
        }
    }
}
