using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Content;

public sealed class BootTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "velkaro-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        Assert.True(audio.IsAlive());
    }
}
