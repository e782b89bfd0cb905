/*
 * Feeds WindowNotices one scripted window state per engine frame and checks which focus and pause
 * notices reach a component, and in what order. Recorder writes into the shared CallLog, which is
 * reset after the first frame so that start-up entries do not count.
 */
using Velkaro.Engine.Tests.Core;

namespace Velkaro.Engine.Tests.Hosting;

public sealed class WindowNoticesTests
{
    // Each frame is "m" or "-" for minimized, then "f" or "-" for focused.
    [Theory]
    [InlineData(new[] { "-f", "-f", "-f" }, new string[0])]
    [InlineData(new[] { "-f", "--", "--", "-f" }, new[] { "Focus(False)", "Focus(True)" })]
    [InlineData(new[] { "-f", "m-", "m-", "-f" }, new[] { "Focus(False)", "Pause(True)", "Pause(False)", "Focus(True)" })]
    [InlineData(new[] { "m-", "--", "-f" }, new[] { "Focus(False)", "Pause(True)", "Pause(False)", "Focus(True)" })]
    public void Each_change_of_the_window_sends_its_notice_once(string[] frames, string[] expected)
    {
        using var engine = TestEngine.Create();
        new GameObject("app").AddComponent<Recorder>();
        engine.Frames(1);
        CallLog.Reset();
        var notices = new WindowNotices();

        foreach (var frame in frames)
        {
            // A new WindowNotices starts from shown and focused: a first "m-" sends Focus(False)
            // and Pause(True) at once.
            notices.Update(engine, minimized: frame[0] == 'm', hasFocus: frame[1] == 'f');
            engine.Frames(1);
        }

        Assert.Equal(expected.Select(e => "app." + e), CallLog.Entries.Where(e => e.Contains('(')));
    }
}
