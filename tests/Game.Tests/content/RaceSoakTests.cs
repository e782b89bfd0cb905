using Velkaro.Content;
using Velkaro.Engine;

namespace Velkaro.Game.Tests.Content;

/// <summary>Many races in one process: what one race leaves behind, a long session must not pile up.</summary>
public sealed class RaceSoakTests
{
    private const int Races = 6;
    private const int FramesPerRace = 1700;

    [Fact]
    public void Races_one_after_another_hold_objects_tweens_and_sound_records_flat()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-soak-" + Guid.NewGuid().ToString("N"));
        var log = new CaptureLogSink();
        var options = new EngineOptions { DataFolder = folder, Seed = 3, Headless = true, LogLevel = LogLevel.Warning };
        options.LogSinks.Add(log);
        try
        {
            using var engine = new GameEngine(options);
            ContentRegistry.RegisterAll(engine);
            engine.GetModule<RaceSettings>().Autoplay = true;
            engine.Start(ContentRegistry.DefaultScene);
            var after = new List<(int Objects, int Tweens, int Sounds)>();
            for (int race = 0; race < Races; race++)
            {
                if (race > 0) engine.Scenes.LoadScene(ContentRegistry.DefaultScene);
                // Sampled as each race begins: what the races before it left behind is all there is then.
                engine.Tick(1f / 60f);
                var device = (HeadlessAudioDevice)engine.GetModule<AudioSystem>().Device;
                after.Add((CountObjects(engine), engine.GetModule<TweenModule>().ActiveCount, device.ActiveVoiceCount));
                for (int frame = 1; frame < FramesPerRace; frame++) engine.Tick(1f / 60f);
            }

            // The first race may warm caches and pools; from the second on, every race must begin as the one before it did.
            Assert.True(after[1].Objects > 0);
            for (int race = 2; race < Races; race++) Assert.Equal(after[1], after[race]);
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static int CountObjects(GameEngine engine)
    {
        int count = CountUnder(engine.Scenes.KeepAliveScene.Roots);
        for (int i = 0; i < engine.Scenes.SceneCount; i++) count += CountUnder(engine.Scenes.GetSceneAt(i).Roots);
        return count;
    }

    private static int CountUnder(IReadOnlyList<GameObject> roots)
    {
        int count = 0;
        foreach (var root in roots) count += CountUnder(root.Transform);
        return count;
    }

    private static int CountUnder(Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++) count += CountUnder(transform.GetChild(i));
        return count;
    }
}
