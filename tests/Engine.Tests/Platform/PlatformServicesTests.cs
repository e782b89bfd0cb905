/*
 * Checks the analytics, attribution and social services that games reach through the static
 * PlatformServices class. Creating an engine comes first, because the services report to that
 * engine's PlatformSystem. In a headless engine the events go to an in-memory Recorder, which most
 * assertions read; with Headless off they are appended to a JSON lines file in the data folder.
 * Other tests cover a failing file, calls from several threads, key checks and loading of
 * settings.
 */
using System.Text.Json;
using Velkaro.Engine.Tests.Core;

namespace Velkaro.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Fact]
    public void HeadlessServicesRecordEveryCallInOrderAndWriteNoFile()
    {
        using var engine = TestEngine.Create();
        PlatformServices.Analytics.Initialize();
        PlatformServices.Analytics.DesignEvent("OnLevelStart_cup_0-level_1");
        var attribution = PlatformServices.Attribution.CreateInstance("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345");
        attribution.StoreType = AppStoreType.GooglePlay;
        attribution.Connect();
        attribution.SendEvent("OnLevelComplete_cup_0-level_1");
        bool ready = false;
        // The callback must have run by the time the flag is checked, with no frame ticked in
        // between.
        PlatformServices.Social.Initialize(() => ready = true);

        Assert.True(ready);
        Assert.True(PlatformServices.Analytics.IsInitialized);
        Assert.True(attribution.IsConnected);
        // Reduces events to three fields, leaving out the time, which differs between runs.
        var recorded = engine.GetModule<PlatformSystem>().Recorder!.Events().Select(e => (e.Service, e.Kind, e.Name));
        // Setting StoreType records nothing by itself; the value appears as the name of the
        // connect event. The instance event carries a blank name instead of the key.
        Assert.Equal(new[]
        {
            ("analytics", "initialize", ""),
            ("analytics", "design_event", "OnLevelStart_cup_0-level_1"),
            ("attribution", "instance", ""),
            ("attribution", "connect", "GooglePlay"),
            ("attribution", "event", "OnLevelComplete_cup_0-level_1"),
            ("social", "initialize", ""),
        }, recorded);
        Assert.False(File.Exists(Path.Combine(engine.Application.PersistentDataPath, AnalyticsFile.DefaultFileName)));
    }

    [Fact]
    public void CustomEventKeepsTheValuesAsTheyWereWhenSent()
    {
        using var engine = TestEngine.Create();
        var values = new Dictionary<string, object?> { ["event_timestamp"] = 1700000000123L, ["track"] = "Dunes" };
        PlatformServices.EngineAnalytics.CustomEvent("race_end", values);
        // Changing the caller's dictionary after the send must not reach the recorded event, so
        // the event needs its own copy of the values.
        values["track"] = "changed later";
        var e = Assert.Single(engine.GetModule<PlatformSystem>().Recorder!.Events());
        Assert.Equal(("engine_analytics", "custom_event", "race_end"), (e.Service, e.Kind, e.Name));
        Assert.Equal("Dunes", e.Values!["track"]);
        Assert.Equal(1700000000123L, e.Values["event_timestamp"]);
    }

    [Fact]
    public void WindowedRunAppendsOneJsonLinePerEventToTheDataFolder()
    {
        // A fresh folder name per run means the file starts out absent and the line count below is
        // exact.
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N"));
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Headless = false });
        // The quote and line break must be escaped in the JSON; a raw break would split the event
        // over two lines and upset the count.
        PlatformServices.Analytics.DesignEvent("first \"quoted\"\nline");
        // Covers one value of each kind the writer must handle. JSON has no number for NaN, so it
        // is expected as the string "NaN".
        PlatformServices.EngineAnalytics.CustomEvent("score", new Dictionary<string, object?> { ["points"] = 3, ["ratio"] = 0.5f, ["won"] = true, ["nothing"] = null, ["nan"] = float.NaN });

        // Read while the engine is still running, so the lines must be on disk before it is
        // disposed.
        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsFile.DefaultFileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("first \"quoted\"\nline", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("design_event", first.RootElement.GetProperty("kind").GetString());
        Assert.True(first.RootElement.GetProperty("time").GetInt64() > 0);
        using var second = JsonDocument.Parse(lines[1]);
        var values = second.RootElement.GetProperty("values");
        Assert.Equal(3, values.GetProperty("points").GetInt32());
        Assert.Equal(0.5, values.GetProperty("ratio").GetDouble());
        Assert.True(values.GetProperty("won").GetBoolean());
        Assert.Equal(JsonValueKind.Null, values.GetProperty("nothing").ValueKind);
        Assert.Equal("NaN", values.GetProperty("nan").GetString());
    }

    [Fact]
    public void UnwritableFileIsReportedOnceAndTheGameGoesOn()
    {
        using var engine = TestEngine.Create(out var log);
        // The subfolder is never created, so opening the file fails on each write.
        var file = new AnalyticsFile(Path.Combine(engine.Application.PersistentDataPath, "missing-folder", "analytics.jsonl"), engine.Log);
        file.Write(new PlatformEvent("analytics", "design_event", "a", null, 1));
        file.Write(new PlatformEvent("analytics", "design_event", "b", null, 2));
        // Two failed writes must give one warning, and neither may throw into the caller.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Analytics: cannot write"));
    }

    [Fact]
    public void EventsFromWorkerThreadsAreAllKept()
    {
        using var engine = TestEngine.Create();
        var service = PlatformServices.EngineAnalytics;
        var values = new Dictionary<string, object?>();
        // The workers share one dictionary that nobody changes, so only the recording itself is
        // under contention.
        Parallel.For(0, 200, i => service.CustomEvent($"e{i}", values));
        // Names are unique per call, so a lost or overwritten event brings the distinct count
        // below 200.
        Assert.Equal(200, engine.GetModule<PlatformSystem>().Recorder!.Events().Select(e => e.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", "Attribution: the API key (setting AttributionApiKey) is not 32 upper-case letters and digits.")]
    [InlineData("ABC", "Attribution: the API key (setting AttributionApiKey) is not 32 upper-case letters and digits.")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", null)]
    public void AttributionKeyIsCheckedButNeverWrittenOut(string key, string? warning)
    {
        using var engine = TestEngine.Create(out var log);
        PlatformServices.Attribution.CreateInstance(key).Connect();
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        // A null expectation means no warning at all. The lower-case key fails on its characters,
        // "ABC" on its length, and the last key passes both rules.
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { warning }, warnings);
        if (key.Length == 0) Assert.Contains((LogLevel.Info, "Attribution: no API key is set (setting AttributionApiKey)."), log.Entries);
        else
        {
            // Holds for valid and rejected keys alike, and looks at log messages of all levels as
            // well as event names.
            Assert.DoesNotContain(log.Messages, m => m.Contains(key));
            Assert.DoesNotContain(engine.GetModule<PlatformSystem>().Recorder!.Events(), e => e.Name.Contains(key));
        }
    }

    [Fact]
    public void KeysComeFromThePlatformSettingsAsset()
    {
        var content = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Resources"));
        File.WriteAllText(Path.Combine(content, "Resources", "PlatformSettings.json"), """{ "AttributionApiKey": "KEY0KEY1KEY2KEY3KEY4KEY5KEY6KEY7" }""");
        // The block form disposes this engine before the next is created, so the second check
        // shows that the static settings follow the current engine and do not keep the earlier
        // key.
        using (var engine = TestEngine.Create(out _, content))
            Assert.Equal("KEG8CNF0VGE9BWR9MWG2ZIB0BRH7VJB3", PlatformServices.Settings.AttributionApiKey);
        using (var bare = TestEngine.Create())
            Assert.Equal("", PlatformServices.Settings.AttributionApiKey);
    }
}
