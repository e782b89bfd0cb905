/*
 * Checks the enable, disable and destroy notices a DataAsset receives when it is created, loaded,
 * unloaded or destroyed. NoticedAsset records its notices in order and FailingAsset throws from
 * one of them. Tests that read from disk call Write before they create the engine on the same
 * content folder. Dispose removes that folder after each test.
 */
using Velkaro.Engine.Tests.Core;

namespace Velkaro.Engine.Tests.Assets;

public sealed class NoticedAsset : DataAsset
{
    public int level;
    public readonly List<string> Notices = new();

    /// <summary>
    /// The level is part of the text so that a test can see whether the fields were already filled
    /// in when the notice came.
    /// </summary>
    protected override void OnAssetEnabled() => Notices.Add($"enable {level}");

    protected override void OnAssetDisabled() => Notices.Add("disable");

    protected override void OnAssetDestroyed() => Notices.Add("destroy");
}

/// <summary>
/// Throws on disable to show that a failing notice does not stop the destruction.
/// </summary>
public sealed class FailingAsset : DataAsset
{
    protected override void OnAssetDisabled() => throw new InvalidOperationException("broken");
}

public sealed class DataAssetNoticeTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps tests from seeing each other's files.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write no files never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(content)) Directory.Delete(content, recursive: true);
    }

    private void Write(string path, string json)
    {
        var file = Path.Combine(content, "Resources", path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Fact]
    public void A_file_asset_is_enabled_after_its_fields_are_read_and_unloading_disables_it_and_reads_it_anew()
    {
        Write("Pools/Level", """{ "level": 3 }""");
        using var engine = TestEngine.Create(out _, content);

        var first = Resources.Load<NoticedAsset>("Pools/Level")!;
        // "enable 3" and not "enable 0" proves that the JSON was read before the notice.
        Assert.Equal(new[] { "enable 3" }, first.Notices);
        Assert.True(first.IsEnabled);

        Resources.UnloadAsset(first);
        // The second call finds the asset already disabled and must not send the notice again.
        Resources.UnloadAsset(first);
        Assert.Equal(new[] { "enable 3", "disable" }, first.Notices);
        Assert.False(first.IsEnabled);

        var second = Resources.Load<NoticedAsset>("Pools/Level")!;
        // Unloading a file asset drops it from the cache, so the next load reads a new object with
        // its own notices.
        Assert.NotSame(first, second);
        Assert.Equal(new[] { "enable 3" }, second.Notices);
    }

    [Fact]
    public void An_asset_registered_in_code_is_enabled_again_when_loaded_after_an_unload()
    {
        using var engine = TestEngine.Create();
        var asset = DataAsset.CreateInstance<NoticedAsset>();
        engine.Resources.RegisterAsset("Shared/Pool", asset);

        Resources.UnloadAsset(asset);
        // An asset registered in code has no file to be read from again, so the same object comes
        // back and is enabled once more.
        Assert.Same(asset, Resources.Load<NoticedAsset>("Shared/Pool"));

        Assert.Equal(new[] { "enable 0", "disable", "enable 0" }, asset.Notices);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_disables_then_destroys_once(bool immediate)
    {
        using var engine = TestEngine.Create();
        var asset = DataAsset.CreateInstance<NoticedAsset>();

        if (immediate) EngineObject.DestroyImmediate(asset);
        else
        {
            EngineObject.Destroy(asset);
            // Destroy takes effect with the frame, unlike DestroyImmediate, so one frame has to
            // pass before the result is read.
            engine.Frames(1);
        }
        // Destroying it again must add no further notices.
        EngineObject.DestroyImmediate(asset);

        Assert.Equal(new[] { "enable 0", "disable", "destroy" }, asset.Notices);
        Assert.True(asset.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_asset_that_was_unloaded_is_not_disabled_twice()
    {
        using var engine = TestEngine.Create();
        var asset = DataAsset.CreateInstance<NoticedAsset>();
        Resources.UnloadAsset(asset);
        EngineObject.DestroyImmediate(asset);
        // The unload already sent the disable notice, so destroying adds just the last entry.
        Assert.Equal(new[] { "enable 0", "disable", "destroy" }, asset.Notices);
    }

    [Fact]
    public void A_failing_notice_is_logged_and_the_asset_is_still_destroyed()
    {
        using var engine = TestEngine.Create(out var log);
        var asset = DataAsset.CreateInstance<FailingAsset>();

        EngineObject.DestroyImmediate(asset);

        Assert.True(asset.IsDestroyed);
        // The log entry names class and method, which leads straight to the failing notice.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("FailingAsset.OnAssetDisabled"));
    }

    [Fact]
    public void Unloading_a_scene_object_is_refused()
    {
        using var engine = TestEngine.Create(out var log);
        var go = new GameObject("Runner");

        // A scene object is not an asset: the call is logged as an error and the object lives on.
        Resources.UnloadAsset(go);

        Assert.False(go.IsDestroyed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("only assets can be unloaded"));
    }
}
