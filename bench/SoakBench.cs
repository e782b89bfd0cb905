using System.Globalization;
using Velkaro.Content;
using Velkaro.Engine;

namespace Velkaro.Bench;

/// <summary>
/// A long session: the test-track race with autoplay again and again in one engine, 200 races
/// (<c>-- soak N</c> for another count). Each race is sampled as it begins, when only what the races
/// before it left behind is there: scene objects, running tweens, sounding voices, recorded sound
/// starts and the managed heap after a full collection. The line
/// <c>soak races=N objects=A..B tweens=.. voices=.. sound_records=.. heap_kib=C..D</c> gives the
/// second race's figure and the last one's: a long session must hold them flat.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    private const int DefaultRaces = 200;
    private const int FramesPerRace = 1700;

    public string Name => "soak";

    public int Run(string[] args)
    {
        int races = args.Length > 0 && int.TryParse(args[0], out int n) && n > 2 ? n : DefaultRaces;
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 3, Headless = true, LogLevel = LogLevel.Error });
            ContentRegistry.RegisterAll(engine);
            engine.GetModule<RaceSettings>().Autoplay = true;
            engine.Start(ContentRegistry.DefaultScene);
            Sample second = default, last = default;
            for (int race = 0; race < races; race++)
            {
                if (race > 0) engine.Scenes.LoadScene(ContentRegistry.DefaultScene);
                engine.Tick(1f / 60f);
                var sample = Sample.Of(engine);
                if (race == 1) second = sample;
                last = sample;
                for (int frame = 1; frame < FramesPerRace; frame++) engine.Tick(1f / 60f);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak races={races} objects={second.Objects}..{last.Objects} tweens={second.Tweens}..{last.Tweens} voices={second.Voices}..{last.Voices} sound_records={second.Records}..{last.Records} heap_kib={second.HeapKib}..{last.HeapKib}"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private readonly record struct Sample(int Objects, int Tweens, int Voices, int Records, long HeapKib)
    {
        public static Sample Of(GameEngine engine)
        {
            var device = (HeadlessAudioDevice)engine.GetModule<AudioSystem>().Device;
            int objects = CountUnder(engine.Scenes.KeepAliveScene.Roots);
            for (int i = 0; i < engine.Scenes.SceneCount; i++) objects += CountUnder(engine.Scenes.GetSceneAt(i).Roots);
            return new Sample(objects, engine.GetModule<TweenModule>().ActiveCount, device.ActiveVoiceCount, device.Played.Count, GC.GetTotalMemory(forceFullCollection: true) / 1024);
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
}
