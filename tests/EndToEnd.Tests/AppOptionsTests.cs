/*
 * Checks AppOptions.Parse on one option with its value: a refusal gives null and an error that
 * starts with the option's name, an accepted value gives a result.
 */
using Velkaro.App;

namespace Velkaro.EndToEnd.Tests;

public sealed class AppOptionsTests
{
    /// <summary>
    /// 1e400 exceeds a double's range, while 1e300 is finite and still refused.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--seconds", "-Infinity")]
    [InlineData("--seconds", "1e400")]
    [InlineData("--seconds", "1e300")]
    [InlineData("--seconds", "-1")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--data-dir", "-x")]
    [InlineData("--scene", "--headless")]
    [InlineData("--scenario", "--list-scenarios")]
    [InlineData("--screenshot", "--frames")]
    public void Values_that_cannot_work_are_refused(string option, string value)
    {
        Assert.Null(AppOptions.Parse([option, value], out string? error));
        Assert.StartsWith(option, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only a leading dash is at issue, so a folder named with one passes when written behind "./".
    /// </summary>
    [Theory]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "1e3")]
    [InlineData("--data-dir", "./-odd-name")]
    public void Plain_values_are_taken(string option, string value)
    {
        Assert.NotNull(AppOptions.Parse([option, value], out _));
    }
}
