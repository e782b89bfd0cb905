/*
 * Checks that of the four DebugLog methods called here only ImportantInfo writes to the engine
 * log, although the capture runs at Debug level.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class DebugLogTests
{
    [Fact]
    public void Only_important_info_reaches_the_engine_log()
    {
        using var fx = new CoreFixture();
        DebugLog.Info("Initializing {0}", "bus");
        DebugLog.Info("coloured", Color.Red);
        DebugLog.Warning("careful");
        DebugLog.Error("broken {0}", 1);
        Assert.Empty(fx.LogCapture.Entries);

        DebugLog.ImportantInfo("Loaded {0} tracks in {1}", 12, "Cup 1");
        // Without arguments the text is not formatted, so its braces survive.
        DebugLog.ImportantInfo("Plain {0} text");
        Assert.Equal(new[] { "Loaded 12 tracks in Cup 1", "Plain {0} text" }, fx.LogCapture.Messages);
    }
}
