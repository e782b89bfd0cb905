/*
 * Queues a timed script that fires each power-up kind for the player, then the missile, speed and
 * trap for the opponent, on one continuous race. The lambdas run later, as the script reaches
 * them, and read the live managers and racer stats. Each player kind goes through the same cycle:
 * spin, wait for PendingActivation, press, check the effect, wait for the slot to empty. For the
 * opponent, OnlyKind narrows the manager's list to one kind and Restore refills it, both sharing
 * the list made in Build.
 */
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// Every power-up kind fired by each racer on a long straight with coins: the player's kinds spin in
/// the first slot and start from the button; the opponent's come after its delay (never the magnet).
/// Headless it checks what each kind does to its owner and to the other racer.
/// </summary>
public sealed class PowerUpsScenario : IScenario
{
    public const string SceneName = "PowerUpsTrack";

    /// <summary>
    /// The values before the finish add up to 454, with 360 in the last run, so the race can stay
    /// active while seven power-ups play out one after another.
    /// </summary>
    public static readonly IReadOnlyList<TrackSegment> Layout = new[]
    {
        TrackSegment.Run(6f), TrackSegment.Coins(24f), TrackSegment.Run(40f), TrackSegment.Coins(24f), TrackSegment.Run(360f), TrackSegment.Finish(),
    };

    public string Name => "power-ups";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        TrackScenes.Load(engine, SceneName, Layout, autoplay: false);
        // These accessors look the instance up on each call, because the race objects appear only
        // after the scene has loaded. Their null-forgiving reads rely on the script's first wait,
        // which tests both instances and the player with null checks.
        GameController G() => GameController.Instance!;
        PowerUpsManager M() => PowerUpsManager.Instance!;
        var stats = () => StatsManager.Instance!;

        // The order matters: a press comes only after PendingActivation, and the next kind spins
        // only once the first slot is inactive again. The missile and trap checks look for a hurt
        // multiplier below 1 on the opponent, while the speed check compares the player's boost
        // with the exact constant and then waits for it to return to 1.
        script
            .Until("the race is built", () => GameController.Instance?.Player != null && PowerUpsManager.Instance != null, 5)
            .Until("the racers start running", () => G().IsRaceActive, 15)
            .Step("the player's magnet spins", () => M().StartMagnetButton())
            .Until("the magnet waits for the button", () => M().PendingActivation, 4)
            .Step("press the power-up button", () => M().ActivatePlayerPowerUp())
            .Until("a magnet rides on the player", () => G().Player!.GetComponentInChildren<Magnet>() != null, 2)
            .Until("the magnet ends with its time", () => G().Player!.GetComponentInChildren<Magnet>() == null && !M().firstSlotObject!.ActiveSelf, 10)
            .Step("the player's missile spins", () => M().StartMissileButton())
            .Until("the missile waits for the button", () => M().PendingActivation, 4)
            .Step("press the power-up button", () => M().ActivatePlayerPowerUp())
            .Until("the missile hurts the opponent", () => stats().GetStats(CharacterType.NPC).hurtSpeedMultiplier < 1f, 3)
            .Assert("and not the player", () => stats().GetStats(CharacterType.Player).hurtSpeedMultiplier == 1f)
            .Until("the missile slot empties", () => !M().firstSlotObject!.ActiveSelf, 8)
            .Step("the player's speed spins", () => M().StartSpeedButton())
            .Until("the speed waits for the button", () => M().PendingActivation, 4)
            .Step("press the power-up button", () => M().ActivatePlayerPowerUp())
            .Until("the player runs faster", () => stats().GetStats(CharacterType.Player).speedBoostMultiplier == SpeedPowerUp.BoostMultiplier, 2)
            .Until("the speed ends", () => stats().GetStats(CharacterType.Player).speedBoostMultiplier == 1f && !M().firstSlotObject!.ActiveSelf, 10)
            .Step("the player's trap spins", () => M().StartTrapButton())
            .Until("the trap waits for the button", () => M().PendingActivation, 4)
            .Step("press the power-up button", () => M().ActivatePlayerPowerUp())
            .Until("a trap falls ahead of the opponent and lands", () => EngineObject.FindFirstObjectByType<Trap>()?.landed == true, 4)
            .Until("the opponent runs into the trap", () => stats().GetStats(CharacterType.NPC).hurtSpeedMultiplier < 1f, 4)
            .Until("the trap slot empties", () => !M().firstSlotObject!.ActiveSelf, 8);

        var all = new List<PowerUpSO>();
        foreach (var kind in new[] { "Missile", "Speed", "Trap" })
        {
            // Both racers must be back at a hurt multiplier of 1 first, or an old hit would
            // satisfy the next check at once. For example, a player still slowed by the opponent's
            // missile would make the later trap check pass before any trap landed.
            script
                .Until("the racers have recovered", () => stats().GetStats(CharacterType.Player).hurtSpeedMultiplier == 1f
                    && stats().GetStats(CharacterType.NPC).hurtSpeedMultiplier == 1f, 6)
                .Step($"the opponent picks a box that can only give the {kind}", () => OnlyKind(M(), kind, all))
                .Wait("the opponent's delay", 1.35)
                .Step("every kind back in the boxes", () => Restore(M(), all));
            // This branch is taken while Build runs, so each kind queues only its own checks.
            // Speed is asserted rather than awaited: the boost must already be on when the 1.35
            // second wait ends.
            if (kind == "Missile")
                script.Until("the opponent's missile hurts the player", () => stats().GetStats(CharacterType.Player).hurtSpeedMultiplier < 1f, 3);
            else if (kind == "Speed")
                script.Assert("the opponent runs faster", () => stats().GetStats(CharacterType.NPC).speedBoostMultiplier == SpeedPowerUp.BoostMultiplier)
                    .Assert("the player does not", () => stats().GetStats(CharacterType.Player).speedBoostMultiplier == 1f)
                    .Until("the opponent's speed ends", () => stats().GetStats(CharacterType.NPC).speedBoostMultiplier == 1f, 6);
            else
                script.Until("the opponent's trap lands ahead of the player and hurts it", () => stats().GetStats(CharacterType.Player).hurtSpeedMultiplier < 1f, 5);
        }
        script.Wait("look", 1.5);
    }

    // the opponent's draw is random: while its box waits, the list holds one kind
    private static void OnlyKind(PowerUpsManager manager, string kind, List<PowerUpSO> all)
    {
        // The list is shared by the three rounds, so it is emptied before taking a new snapshot.
        // The snapshot must come before the removal below, and Restore must run before the next
        // call, or the reduced list would be saved as the full one.
        all.Clear();
        all.AddRange(manager.powerUpSOs);
        manager.powerUpSOs.RemoveAll(k => k.powerUpName != kind);
        // The delay starts with the list already reduced. The script's 1.35 second wait before
        // Restore has to outlast it; with the fallback of 1.25 that leaves 0.1 seconds.
        manager.StartNpcPowerUpAfterDelay(CollectibleManager.Instance?.npcPowerUpDelaySeconds ?? 1.25f);
    }

    private static void Restore(PowerUpsManager manager, List<PowerUpSO> all)
    {
        manager.powerUpSOs.Clear();
        manager.powerUpSOs.AddRange(all);
    }
}
