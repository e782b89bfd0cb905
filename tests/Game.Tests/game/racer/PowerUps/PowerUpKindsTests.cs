/*
 * Runs the shipped power-up kinds, magnet, missile, trap and speed, through a real PowerUpsManager
 * and checks their effect on the two racers. KindScene builds the world around a single kind; a
 * test then adds its racers, starts the kind for the player through the roulette or for the
 * opponent directly, and lets time pass. Effects are read back from the racers' stats, the spawned
 * objects, the camera and the trails. Tests that change the kind's asset do so before starting it.
 */
using System.Numerics;
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class PowerUpKindsTests
{
    /// <summary>A floor, the two racers' managers, a power-up manager holding one kind of the shipped assets, and its component.</summary>
    private sealed class KindScene : IDisposable
    {
        public readonly RacerFixture Fx = new();
        public readonly PowerUpsManager Manager;
        public readonly PowerUpSO Kind;

        /// <summary>
        /// The caller supplies the component because its type differs by kind. The registrations
        /// must come before the Load call, and the slots, timer and asset must be wired before the
        /// first frame runs.
        /// </summary>
        public KindScene(string asset, Func<GameObject, PowerUp> component)
        {
            Fx.Engine.Resources.RegisterAssetTypes(typeof(GameAssembly).Assembly);
            GameIcons.Register(Fx.Engine);
            PowerUpTemplates.Register(Fx.Engine);
            PickUpTemplates.Register(Fx.Engine);
            // The long floor keeps running racers on the ground for the several seconds an effect
            // lasts.
            Fx.Floor(-20f, 400f);
            Kind = Resources.Load<PowerUpSO>(asset)!;
            var go = new GameObject("PowerUps");
            Manager = go.AddComponent<PowerUpsManager>();
            Manager.HoldPlayerPowerUpActivation = false;
            var screen = UiObjects.CreateCanvas("Race Screen").RectTransform;
            Manager.firstSlotObject = Slot("First Slot", screen);
            UiObjects.Create<FirstActivePowerUpTimer>("Timer", Manager.firstSlotObject.GetComponent<RectTransform>());
            Manager.secondSlotObject = Slot("Second Slot", screen);
            Manager.powerUpSOs.Add(Kind);
            component(go).powerUpSO = Kind;
            Fx.Frames(1);
        }

        /// <summary>The player's kind, started as its roulette stops.</summary>
        public void StartForPlayer()
        {
            // Index 0 is the only kind in the manager's list, so the roulette's result is fixed.
            // The extra 0.05 s carries the clock just past its stop.
            Manager.StartPowerUpsRouletteChosenIndex(0);
            Fx.Seconds(Manager.RouletteDurationSeconds + 0.05f);
        }

        public void StartForNpc() => Manager.StartNpcPowerUpAfterDelay(0f);

        private static GameObject Slot(string name, RectTransform parent)
        {
            var slot = UiObjects.Create(name, parent);
            UiObjects.Create<Image>("Icon", slot);
            return slot.GameObject;
        }

        public void Dispose() => Fx.Dispose();
    }

    /// <summary>
    /// A racer counts as hurt while its speed multiplier is below 1, so this has to be read before
    /// the hurt sequence ends.
    /// </summary>
    private static bool Hurt(RacerFixture fx, CharacterType type) => fx.Stats.GetStats(type).hurtSpeedMultiplier < 1f;

    /// <summary>
    /// The rows fit max(12, 1.25 x player speed) + 3.5 x distance. At 8 the scaled speed is 10, so
    /// the base of 12 applies and 2 m add 7; at 20 it is 25, giving 32.
    /// </summary>
    [Theory]
    [InlineData(8f, 2f, 12f + 7f)]
    [InlineData(20f, 2f, 25f + 7f)]
    [InlineData(0f, 0f, 12f)]
    public void A_pulled_coin_moves_at_the_base_speed_or_faster_than_the_player_plus_a_boost_per_metre(float playerSpeed, float distance, float speed)
    {
        using var fx = new RacerFixture();
        var player = new GameObject("Player") { Tag = RacerTags.Player };
        var magnet = new GameObject("Magnet").AddComponent<Magnet>();
        fx.Frames(1);
        // The player here is a bare tagged object, so the magnet can learn its speed only from its
        // movement; these frames supply it before the step is read.
        for (int i = 0; i < 5; i++)
        {
            player.Transform.Position += new Vector3(0f, 0f, playerSpeed * RacerFixture.Dt);
            fx.Frames(1);
        }

        Assert.Equal(speed * RacerFixture.Dt, magnet.PullStep(distance, RacerFixture.Dt), 3);
    }

    [Fact]
    public void The_magnet_pulls_coins_beside_the_lane_to_the_player_who_collects_them_and_ends_with_the_kind()
    {
        using var scene = new KindScene("PowerUps/Magnet", go => go.AddComponent<MagnetPowerUp>());
        var player = scene.Fx.Runner(CharacterType.Player);
        int coins = 0;
        scene.Fx.Events.RegisterForEvent(EventManager.Events.OnCoinCollected, () => coins++);
        for (int i = 0; i < 4; i++)
        {
            // The coins stand at x = 2.6, off to the side, at z = 30, 33, 36 and 39, far enough
            // ahead that the roulette can finish before the runner gets there.
            var coin = EngineObject.Instantiate(Resources.Load<GameObject>(PickUpTemplates.CoinPath)!, new Vector3(2.6f, 1f, 30f + 3f * i), Quaternion.Identity);
            coin.Name = "Coin " + i;
        }
        scene.StartForPlayer();
        // An instance carries its template's name plus "(Clone)", so the name is taken from the
        // second segment of the template path.
        Assert.NotNull(player.Transform.Find(PowerUpTemplates.MagnetPath.Split('/')[1] + "(Clone)"));

        scene.Fx.Seconds(4f);
        Assert.Equal(4, coins);

        // The full duration is waited on top of the 4 s already gone, so the effect is certainly
        // due to be over when the magnet is looked up.
        scene.Fx.Seconds(scene.Kind.effectDuration);
        Assert.Null(player.Transform.Find("MagnetObject(Clone)"));
    }

    [Fact]
    public void A_missile_falls_on_its_target_only_even_through_the_other_racer()
    {
        using var scene = new KindScene("PowerUps/Missile", go => go.AddComponent<MissilePowerUp>());
        // Both racers stand on the same spot, so the missile touches the wrong one too and must
        // tell its target from the other.
        var player = scene.Fx.Racer(CharacterType.Player, new Vector3(0f, 0.1f, 5f));
        var npc = scene.Fx.Racer(CharacterType.NPC, new Vector3(0f, 0.1f, 5f));
        scene.Fx.Frames(1);

        scene.StartForPlayer();
        scene.Fx.Seconds(1.2f);

        Assert.True(Hurt(scene.Fx, CharacterType.NPC));
        Assert.False(Hurt(scene.Fx, CharacterType.Player));
        Assert.Empty(EngineObject.FindObjectsByType<Missile>());

        scene.StartForNpc();
        scene.Fx.Seconds(1.2f);
        // The player was seen unhurt above, so this hurt can come only from the opponent's
        // missile.
        Assert.True(Hurt(scene.Fx, CharacterType.Player));
    }

    [Fact]
    public void A_trap_lands_ahead_of_its_target_and_hurts_each_racer_that_runs_into_it()
    {
        using var scene = new KindScene("PowerUps/Trap", go => go.AddComponent<TrapPowerUp>());
        var player = scene.Fx.Runner(CharacterType.Player, new Vector3(-0.3f, 0.1f, 0f));
        var npc = scene.Fx.Runner(CharacterType.NPC, new Vector3(0.3f, 0.1f, 0f));
        // The opponent is held in the fall state until the trap's distance has been measured, then
        // set running so that it meets the trap.
        npc.StateMachine!.ChangeState(npc.StateMachine.FallState);

        scene.StartForPlayer();
        var trap = EngineObject.FindFirstObjectByType<Trap>();
        Assert.NotNull(trap);
        Assert.InRange(trap.Transform.Position.Z - npc.Transform.Position.Z, 6f, 7f);
        npc.StateMachine.ChangeState(npc.StateMachine.RunState);
        scene.Fx.Seconds(2.5f);

        Assert.True(trap.landed);
        Assert.True(Hurt(scene.Fx, CharacterType.Player));
        Assert.True(Hurt(scene.Fx, CharacterType.NPC));
    }

    [Fact]
    public void The_speed_kind_boosts_its_own_racer_and_only_the_players_opens_the_view_and_lights_the_trail()
    {
        using var scene = new KindScene("PowerUps/Speed", go => go.AddComponent<SpeedPowerUp>());
        var main = StageSetup.AddMainCamera(55f, Color.White);
        main.GameObject.AddComponent<CameraBrain>();
        var vcam = new GameObject("Follow").AddComponent<VirtualCamera>();
        vcam.FieldOfView = 55f;
        var player = scene.Fx.Racer(CharacterType.Player);
        var npc = scene.Fx.Racer(CharacterType.NPC);
        scene.Fx.Frames(2);
        var playerTrail = player.GetComponentInChildren<SpeedTrail>(true)!;
        var npcTrail = npc.GetComponentInChildren<SpeedTrail>(true)!;

        // The opponent starts alone first, so a camera or trail that reacted to the wrong racer
        // would show up before the player's own boost hides it.
        scene.StartForNpc();
        scene.Fx.Seconds(0.5f);
        Assert.Equal(1.5f, scene.Fx.Stats.GetStats(CharacterType.NPC).speedBoostMultiplier);
        Assert.Equal(1f, scene.Fx.Stats.GetStats(CharacterType.Player).speedBoostMultiplier);
        Assert.Equal(55f, vcam.FieldOfView);
        Assert.False(npcTrail.Emitting);

        scene.StartForPlayer();
        scene.Fx.Seconds(0.6f);
        Assert.Equal(1.5f, scene.Fx.Stats.GetStats(CharacterType.Player).speedBoostMultiplier);
        Assert.Equal(75f, vcam.FieldOfView, 1);
        Assert.True(playerTrail.Emitting);
        Assert.False(npcTrail.Emitting);

        // the opponent's kind ends first, on the opponent only
        scene.Fx.Seconds(scene.Kind.effectDuration - 3.15f + 0.2f);
        // The wait above subtracts the 3.15 s already spent since the opponent's start: 0.5 + 0.05
        // + 0.6 plus a roulette of 2 s. A different roulette length would shift this check, which
        // must fall after the opponent's end and before the player's.
        Assert.Equal(1f, scene.Fx.Stats.GetStats(CharacterType.NPC).speedBoostMultiplier);
        Assert.Equal(1.5f, scene.Fx.Stats.GetStats(CharacterType.Player).speedBoostMultiplier);
        Assert.True(playerTrail.Emitting);
        // The player's kind started about 2.5 s after the opponent's, and the slot timer's pop-in
        // is allowed for as well; 3.15 s leaves some margin.
        scene.Fx.Seconds(FirstActivePowerUpTimer.PopInSeconds + 3.15f);
        Assert.Equal(1f, scene.Fx.Stats.GetStats(CharacterType.Player).speedBoostMultiplier);
        Assert.Equal(55f, vcam.FieldOfView, 1);
        Assert.False(playerTrail.Emitting);
    }

    [Fact]
    public void An_opponents_kind_starts_at_once_without_the_owners_animation()
    {
        using var scene = new KindScene("PowerUps/Speed", go => go.AddComponent<SpeedPowerUp>());
        // These settings would make a player's kind wait for its animation. The boost being active
        // two frames after the start shows that the opponent skips the wait.
        scene.Kind.animationToPlay = "Victory";
        scene.Kind.executeAfterAnimation = true;
        var npc = scene.Fx.Racer(CharacterType.NPC);
        scene.Fx.Frames(1);

        scene.StartForNpc();
        scene.Fx.Frames(2);

        Assert.Equal(1.5f, scene.Fx.Stats.GetStats(CharacterType.NPC).speedBoostMultiplier);
        Assert.NotEqual("Victory", npc.Animator!.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Theory]
    [InlineData("Vault")]
    [InlineData("No Such State")]
    public void A_female_players_kind_waits_for_the_animation_of_the_body_she_shows_and_not_for_one_it_lacks(string state)
    {
        using var scene = new KindScene("PowerUps/Speed", go => go.AddComponent<SpeedPowerUp>());
        // The progress asset must be registered and the gender saved before the racer is created,
        // so that the racer comes up showing the female body.
        var progress = DataAsset.CreateInstance<Velkaro.Game.Progression.VelkaroGameManager>();
        progress.genderIndexSavable.GUID = "test_gender";
        progress.teamIndexSavable.GUID = "test_team";
        scene.Fx.Engine.Resources.RegisterAsset(nameof(Velkaro.Game.Progression.VelkaroGameManager), progress);
        progress.SaveGender(1);
        scene.Kind.animationToPlay = state;
        scene.Kind.executeAfterAnimation = true;
        var player = scene.Fx.Racer(CharacterType.Player);
        scene.Fx.Frames(2);
        Assert.False(PlayerTeamAndGender.Instance!.IsMale);

        scene.StartForPlayer();
        if (state == "Vault") Assert.Equal(state, player.Animator!.GetCurrentAnimatorStateInfo(0).Name);
        // Two seconds cover the Vault animation. For the state the body lacks, the same check
        // proves that the kind does not wait forever for an animation that cannot play.
        scene.Fx.Seconds(2f);

        Assert.Equal(1.5f, scene.Fx.Stats.GetStats(CharacterType.Player).speedBoostMultiplier);
    }
}
