using System.Globalization;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;

namespace Velkaro.EndToEnd.Tests;

/// <summary>
/// The child program of the crash and two-copy tests: "saver FOLDER" holds the folder's lock as the
/// game does and saves all three saved files over and over, each save one step further, printing
/// "saved N" once every file of step N is on the disk, until it is killed. Should the test that
/// started it end first (a crashed test host), the saver notices its input closing and stops, and it
/// never runs longer than <see cref="Longest"/> in any case.
/// </summary>
public static class SaverProgram
{
    public const string Ready = "ready";
    public const string Saved = "saved ";
    public const int FolderInUse = 3;

    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(60);

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "saver") return 2;
        new Thread(() =>
        {
            while (Console.In.Read() >= 0) { }
            Environment.Exit(0);
        }) { IsBackground = true }.Start();
        var started = DateTime.UtcNow;
        using var engine = new GameEngine(new EngineOptions { DataFolder = args[1], Seed = 1, LogLevel = LogLevel.Warning, LogSinks = { new ConsoleLogSink() } });
        using var folderLock = DataFolderLock.TryAcquire(engine.Application.PersistentDataPath, out string error);
        if (folderLock == null)
        {
            Console.Error.WriteLine(error);
            return FolderInUse;
        }
        var slots = engine.GetModule<SaveManager>();
        slots.Load(1);
        int step = SavedSettings.GetInt("step") + 1;
        Console.WriteLine(Ready);
        Console.Out.Flush();
        for (; DateTime.UtcNow - started < Longest; step++)
        {
            string check = Check(step);
            SavedSettings.SetInt("step", step);
            SavedSettings.SetString("check", check);
            SavedSettings.Save();
            var data = PlayerData.Instance;
            (data.score, data.highScore, data.unlockedSkinItems) = (step, step, [step, step]);
            data.SaveData();
            slots.SetValue("step", step.ToString(CultureInfo.InvariantCulture));
            slots.SetValue("check", check);
            slots.Save(1);
            // A load waits for the slot's write, so the step is whole on the disk when it is reported.
            slots.Load(1);
            Console.WriteLine(Saved + step.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>A text that only step N gives, long enough that a write of it takes more than one disk block.</summary>
    public static string Check(int step) => string.Concat(Enumerable.Repeat(step.ToString(CultureInfo.InvariantCulture) + "-", 2000));
}
