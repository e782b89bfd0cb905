/*
 * Races the vault layout with autoplay off and watches for the vault state, then for running past
 * Z 10. The closing check reads the racer's recorded states, so a jump or climb at any earlier
 * moment is still noticed.
 */
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>A racer running at a low block vaults over it without any input and runs on.</summary>
public sealed class RacerVaultScenario : IScenario
{
    public string Name => "racer-vault";

    public void Build(ScenarioScript script)
    {
        TrackScenes.Load(script.Engine, "RacerVault", TrackLayouts.Vault, autoplay: false);
        // A function and not a stored value: the player need not exist yet while Build runs.
        PlayerCharacter P() => GameController.Instance!.Player!;
        script
            .Until("the race starts", () => GameController.Instance is { IsRaceActive: true }, 15)
            .Until("the racer vaults", () => TrackScenes.In<VaultState>(P()), 6)
            .Until("and runs on beyond the block", () => TrackScenes.In<RunState>(P()) && P().Transform.Position.Z > 10f, 3)
            .Assert("it never had to jump or climb", () => !TrackScenes.Entered<JumpState>(P()) && !TrackScenes.Entered<ClimbState>(P()));
    }
}
