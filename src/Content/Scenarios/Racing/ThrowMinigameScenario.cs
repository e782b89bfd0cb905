using Velkaro.Engine;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The finish zone alone: both racers run a few metres into it and walk to their spots, the
/// player drags to throw (autoplay's scripted drags through the engine's input) until five throws
/// have scored, and the race ends on the fifth.
/// </summary>
public sealed class ThrowMinigameScenario : IScenario
{
    public const string SceneName = "ThrowMinigame";

    public string Name => "throw-minigame";

    public void Build(ScenarioScript script)
    {
        TrackScenes.Load(script.Engine, SceneName, TrackLayouts.FinishOnly, autoplay: true);
        ThrowMinigameController M() => ThrowMinigameController.Instance!;

        script
            .Until("the racers reach the finish zone", () => ThrowMinigameController.Instance is { PlayerReady: true, NpcReady: true }, 10)
            .Until("the player stands on its spot, ready to throw", () => TrackScenes.In<ThrowMinigameState>(GameController.Instance!.Player), 6)
            .Until("the throw input and the scoreboard are on", () => M().launchController!.Enabled && WindowManager.GetWindow<LevelMiniGameWindow>() is { IsOpen: true }, 3)
            .Until("a throw scores", () => M().Points >= 1, 8)
            .Until("five throws score and the game is won", () => M().Finished, 30)
            .Assert("the throw input is off after the win", () => !M().launchController!.Enabled)
            .Until("the race ends a moment later", () => GameController.Instance!.IsRaceFinished, 2)
            .Assert("with exactly five points", () => M().Points == 5);
    }
}
