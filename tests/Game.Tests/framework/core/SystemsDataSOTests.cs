/*
 * Tests the start-up step that reads a SystemsDataSO asset and, entry by entry, makes an object
 * from a resource template, renames it, sends it an optional message and loads an optional scene.
 * The first two tests go through Boot, which puts templates, scenes, asset and start-up hooks in
 * place before it starts the engine, and then look for the objects with FindKept. The third starts
 * the engine with no asset, and the last reads the asset from a JSON file on disk.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core;
using Velkaro.Game.Framework.Core.Autoload;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class SystemsDataSOTests
{
    /// <summary>
    /// Records its object's name at the moment of the call, so a test can tell whether renaming
    /// came before the message.
    /// </summary>
    private sealed class InitReceiver : Behaviour
    {
        public int initCalls;
        public string? nameWhenInitialized;

        public void Init()
        {
            initCalls++;
            nameWhenInitialized = GameObject.Name;
        }
    }

    /// <summary>
    /// Has a method of the same name as InitReceiver, which shows that the message reaches both
    /// components on one object and not just the first.
    /// </summary>
    private sealed class SecondReceiver : Behaviour
    {
        public int initCalls;

        public void Init() => initCalls++;
    }

    /// <summary>
    /// An empty path, scene or method switches that part of the entry off, so a test names only the
    /// parts it checks.
    /// </summary>
    private static SystemsDataSO.SystemsData Entry(string id, string path, string scene = "", string method = "",
        LoadSceneMode mode = LoadSceneMode.Additive)
        => new() { ID = id, Resource = new ResourceRef(path), Scene = scene, InitializationMethod = method, LoadSceneMode = mode };

    /// <summary>
    /// Returns the names of loaded scenes in load order. The handler that fills the list is
    /// attached before Start, otherwise the "Boot" scene would be missing from it.
    /// </summary>
    private static List<string> Boot(CoreFixture fx, params SystemsDataSO.SystemsData[] entries)
    {
        var loadedScenes = new List<string>();
        var engine = fx.Engine;
        engine.Resources.RegisterTemplate("Systems/Audio", root =>
        {
            root.AddComponent<InitReceiver>();
            root.AddComponent<SecondReceiver>();
        });
        // No template is registered as "Systems/Missing", and the skip test depends on that.
        engine.Resources.RegisterTemplate("Systems/Bus", root => root.AddComponent<InitReceiver>());
        foreach (var name in new[] { "Boot", "Extra", "Menu", "Other" }) engine.Scenes.Catalog.Register(name, _ => { });
        engine.Scenes.SceneLoaded += (scene, _) => loadedScenes.Add(scene.Name);
        var asset = DataAsset.CreateInstance<SystemsDataSO>();
        asset.systems.AddRange(entries);
        // The asset is found under its type name, and it has to be registered before Start because
        // the hooks look for it while the engine starts.
        engine.Resources.RegisterAsset("SystemsDataSO", asset);
        FrameworkStartup.Register(engine.StartupHooks);
        engine.Start("Boot");
        fx.Frames(1);
        return loadedScenes;
    }

    /// <summary>
    /// Searches only the roots of the keep-alive scene, so a hit proves both the new name and that
    /// the object is kept. Gives null when there is no match.
    /// </summary>
    private static GameObject? FindKept(CoreFixture fx, string name)
    {
        foreach (var root in fx.Engine.Scenes.KeepAliveScene.Roots)
        {
            if (root.Name == name) return root;
        }
        return null;
    }

    [Fact]
    public void Creates_each_system_kept_across_scene_loads_renamed_and_initialised_by_message()
    {
        using var fx = new CoreFixture();
        Boot(fx, Entry("audio", "Systems/Audio", method: "Init"), Entry("bus", "Systems/Bus"));

        // The name holds "Audio" with a capital, so it does not come straight from the entry's ID,
        // "audio".
        var audio = FindKept(fx, "[Tessmor] - |Audio| [Autoloaded]");
        Assert.NotNull(audio);
        Assert.Equal(1, audio.GetComponent<InitReceiver>()!.initCalls);
        Assert.Equal(1, audio.GetComponent<SecondReceiver>()!.initCalls);
        Assert.Equal("[Tessmor] - |Audio| [Autoloaded]", audio.GetComponent<InitReceiver>()!.nameWhenInitialized);

        var bus = FindKept(fx, "[Tessmor] - |Bus| [Autoloaded]");
        Assert.NotNull(bus);
        // The bus has an InitReceiver too, but its entry names no method, so no message is sent.
        Assert.Equal(0, bus.GetComponent<InitReceiver>()!.initCalls);

        // A Single load replaces the ordinary scenes, so only objects held outside them are still
        // alive afterwards.
        SceneManager.LoadScene("Menu", LoadSceneMode.Single);
        fx.Frames(1);
        Assert.True(audio.IsAlive());
        Assert.True(bus.IsAlive());
    }

    [Fact]
    public void An_entry_whose_template_does_not_load_is_skipped_with_its_scene_and_the_walk_goes_on()
    {
        using var fx = new CoreFixture();
        // Three cases: a path with no template drops the whole entry, scene included; an empty
        // path makes no object but still loads "Menu"; a good path gives both object and scene.
        var loaded = Boot(fx,
            Entry("missing", "Systems/Missing", scene: "Extra", method: "Init"),
            Entry("menu only", "", scene: "Menu"),
            Entry("bus", "Systems/Bus", scene: "Other"));

        Assert.Equal(new[] { "Boot", "Menu", "Other" }, loaded);
        Assert.Null(SceneManager.GetSceneByName("Extra"));
        Assert.NotNull(FindKept(fx, "[Tessmor] - |Bus| [Autoloaded]"));
        // The one root is the bus, so neither of the first two entries left an object behind.
        Assert.Single(fx.Engine.Scenes.KeepAliveScene.Roots);
        Assert.DoesNotContain(fx.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Without_an_autoloader_asset_start_up_goes_on()
    {
        using var fx = new CoreFixture();
        FrameworkStartup.Register(fx.Engine.StartupHooks);
        fx.Engine.Scenes.Catalog.Register("Boot", _ => { });
        fx.Engine.Start("Boot");
        fx.Frames(1);

        Assert.Empty(fx.Engine.Scenes.KeepAliveScene.Roots);
        Assert.DoesNotContain(fx.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_list_is_read_from_its_data_file()
    {
        // The GUID gives each run its own folder, so runs at the same time cannot overwrite each
        // other's data.
        var content = Path.Combine(Path.GetTempPath(), "velkaro-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Resources"));
        // The file name has to match the type name. The template path sits one level down, in
        // "resourcePath", and the scene mode is written as the enum's name.
        File.WriteAllText(Path.Combine(content, "Resources", "SystemsDataSO.json"), """
            {
              "printInitializeLogs": false,
              "systems": [
                { "ID": "bus", "Resource": { "resourcePath": "Systems/Bus" }, "Scene": "Menu", "LoadSceneMode": "Additive", "InitializationMethod": "Init" }
              ]
            }
            """);
        // The fixture is disposed at the end of the try block, before the folder is deleted, and
        // the folder goes even when an assertion fails.
        try
        {
            using var fx = new CoreFixture(content);
            var asset = SystemsDataSO.Instance!;
            Assert.False(asset.printInitializeLogs);
            var entry = Assert.Single(asset.systems);
            Assert.Equal("bus", entry.ID);
            Assert.Equal("Systems/Bus", entry.Resource.Path);
            Assert.Equal("Menu", entry.Scene);
            Assert.Equal(LoadSceneMode.Additive, entry.LoadSceneMode);
            Assert.Equal("Init", entry.InitializationMethod);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
