/*
 * Boots the engine with all registered content and checks what must be there after the first
 * frame. Each test builds its own engine on the data folder, registers the content, starts the
 * default scene and ticks once before it looks anything up. One test follows a persistent object
 * across a second scene load, the other reads the framework services through their static
 * instances.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Content;

public sealed class BootTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the two tests never share this
    /// folder.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "velkaro-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test method has returned, when its engine is already disposed.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void Booting_the_content_autoloads_the_persistent_systems_and_keeps_them_across_scene_loads()
    {
        using var engine = new GameEngine(new EngineOptions { DataFolder = dataDir, Seed = 3 });
        ContentRegistry.RegisterAll(engine);
        engine.Start(ContentRegistry.DefaultScene);
        engine.Tick(1f / 60f);

        var audio = EngineObject.FindFirstObjectByType<MyAudioManager>();
        Assert.NotNull(audio);
        Assert.Equal("[Tessmor] - |PersistentGameSystems| [Autoloaded]", audio!.GameObject.Name);
        Assert.NotNull(EngineObject.FindFirstObjectByType<StatsManager>());

        SceneManager.LoadScene(ContentRegistry.DefaultScene);
        engine.Tick(1f / 60f);
        engine.Tick(1f / 60f);
        // This is the reference taken before the reload, so a fresh audio manager made by the
        // second load would not satisfy the check.
        Assert.True(audio.IsAlive());
    }

    [Fact]
    public void Booting_brings_up_the_framework_services_with_an_open_popup_gate_and_a_connected_attribution()
    {
        using var engine = new GameEngine(new EngineOptions { DataFolder = dataDir, Seed = 3, Headless = true });
        ContentRegistry.RegisterAll(engine);
        engine.Start(ContentRegistry.DefaultScene);
        engine.Tick(1f / 60f);

        var gate = Velkaro.Game.Framework.UI.UIStateManager.Instance;
        Assert.NotNull(gate);
        Assert.Equal("[Tessmor] - |FrameworkSystems| [Autoloaded]", gate.GameObject.Name);
        Assert.False(gate.IsPopupOpen);
        Assert.NotNull(Velkaro.Game.Framework.UI.LocalizationManager.Instance);
        Assert.NotNull(Velkaro.Game.Framework.UI.UIAtlasController.Instance!.GetSprite("cash_icon"));
        Assert.NotNull(Velkaro.Game.Framework.UI.FontManager.Instance!.GetFont(Velkaro.Game.Framework.UI.FontType.OdudaSemiBold));
        // A missing instance makes this expression null, which Assert.True rejects just as it does
        // false.
        Assert.True(Velkaro.Game.Framework.Services.AttributionInstance.Instance?.IsConnected);
    }
}
