/*
 * Checks the static Application facade against a running test engine: which addresses OpenUrl
 * hands on, and what the application reports about itself from before the first tick until after
 * Quit. The engine must exist first, because the static calls are answered through it.
 */
namespace Velkaro.Engine.Tests.Core;

public class ApplicationStateTests
{
    /// <summary>
    /// An address passes only with an http or https scheme, in any letter case. Spaces, line
    /// breaks, quotes, angle brackets and shell characters such as ; | ` and $( cause a refusal
    /// even when the scheme is right.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?a=1&b=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://Example.com/Path", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData("https://example.com/;rm -rf ~", false)]
    [InlineData("https://example.com/`id`", false)]
    [InlineData("https://example.com/$(id)", false)]
    [InlineData("https://example.com/a|b", false)]
    [InlineData("https://example.com/a\nb", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com/\"quoted\"", false)]
    [InlineData("https://example.com/<tag>", false)]
    [InlineData("https://exa mple.com", false)]
    [InlineData("-https://example.com", false)]
    public void Only_plain_web_addresses_reach_the_opener(string url, bool opened)
    {
        using var engine = TestEngine.Create(out var log);
        var handed = new List<string>();
        // Collecting addresses in a list replaces the real opener, so no browser starts during the
        // test.
        engine.Application.UrlOpener = handed.Add;

        Assert.Equal(opened, Application.OpenUrl(url));

        if (opened)
        {
            Assert.Single(handed);
            Assert.StartsWith("http", handed[0], StringComparison.OrdinalIgnoreCase);
        }
        else
        {
            Assert.Empty(handed);
            // A refusal returns false and logs a warning instead of throwing.
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
        }
    }

    [Fact]
    public void Facts_about_the_running_application()
    {
        using var engine = TestEngine.Create();
        // Creating the engine is not enough: IsPlaying turns true with the first tick and false
        // again on Quit.
        Assert.False(Application.IsPlaying);
        engine.Tick(TestEngine.Frame);
        Assert.True(Application.IsPlaying);
        Application.TargetFrameRate = 60;
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(string.IsNullOrEmpty(Application.Identifier));
        Assert.False(string.IsNullOrEmpty(Application.Version));
        Assert.Equal(2, Application.TwoLetterLanguage.Length);
        Assert.NotEqual(CultureLcid.Custom, Application.CurrentUiCultureLcid);
        engine.Quit();
        Assert.False(Application.IsPlaying);
    }
}
