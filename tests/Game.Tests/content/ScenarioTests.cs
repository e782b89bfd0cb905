/*
 * Runs each registered scenario as its own test case on a fresh headless engine. A scenario must
 * pass, log nothing at error level or above, and leave no bordered image stretched out of shape in
 * the scene where it ends.
 */
using Velkaro.Content;
using Velkaro.Engine;

namespace Velkaro.Game.Tests.Content;

public sealed class ScenarioTests
{
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var name in ContentRegistry.Scenarios().Keys) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryScenarioPassesHeadless(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-scenario-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolder = folder, Seed = 1, Headless = true };
        var log = new CaptureLogSink();
        // Added to the options before the engine is built, so errors during start-up are caught
        // too.
        options.LogSinks.Add(log);
        try
        {
            using var engine = new GameEngine(options);
            ContentRegistry.RegisterAll(engine);
            var outcome = ScenarioSession.RunHeadless(engine, ContentRegistry.Scenarios()[name]);
            Assert.True(outcome.Passed, string.Join("; ", outcome.Failures));
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
            // Must run while the engine is alive, since it searches the live objects.
            Assert.Empty(StretchedPanels());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // A bordered sprite (a rounded panel) drawn whole on a rectangle of another shape stretches its
    // corners into an oval: such images must be nine-sliced.
    private static List<string> StretchedPanels()
    {
        var found = new List<string>();
        foreach (var image in EngineObject.FindObjectsByType<Velkaro.Engine.UI.Image>(includeInactive: true))
        {
            if (image.Sprite is not { } sprite || sprite.Border == System.Numerics.Vector4.Zero || image.Type != Velkaro.Engine.UI.ImageType.Simple) continue;
            var size = image.RectTransform.Rect.Size;
            // A rectangle without height counts as square, which avoids dividing by zero.
            float shape = size.Y > 0f ? size.X / size.Y : 1f, own = sprite.Rect.Width / sprite.Rect.Height;
            // The tolerance is 5% of the sprite's own ratio. A square sprite on a 200 x 100
            // rectangle has 2 against 1 and is reported; on 104 x 100 it is let through.
            if (MathF.Abs(shape - own) > 0.05f * own) found.Add(image.GameObject.Name);
        }
        return found;
    }
}
