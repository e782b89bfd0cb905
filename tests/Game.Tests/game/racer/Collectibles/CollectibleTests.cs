/*
 * Runs racers through trigger boxes and checks what a pick-up sets off: an event on the bus, cash
 * in the currency, or a delayed opponent power-up. PickUpScene supplies the floor, the currency,
 * the manager and the list of raised events; a test adds pick-ups and runners, lets simulated time
 * pass and compares the outcome. The pick-up itself raises the event, and the cash depends on the
 * manager being enabled.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class CollectibleTests
{
    /// <summary>A floor, the bus, "Cash" and the pick-up manager, with a recorder of the three pick-up events.</summary>
    private sealed class PickUpScene : IDisposable
    {
        public readonly RacerFixture Fx = new();
        public readonly Cash Cash = new() { currentSavedKey = "test_cash", defaultCoins = 0 };
        public readonly List<string> Raised = new();
        public readonly CollectibleManager Manager;

        public PickUpScene()
        {
            Fx.Floor();
            var currencies = new GameObject("Currencies");
            // The object stays inactive until Cash is in the list, so the controller wakes with
            // its currency already there.
            currencies.SetActive(false);
            currencies.AddComponent<CurrencyController>().currencies.Add(Cash);
            currencies.SetActive(true);
            Manager = new GameObject("Collectibles").AddComponent<CollectibleManager>();
            // Each pass of the loop has its own id, so each handler records the name of the event
            // it was registered for, in the order they are raised.
            foreach (var id in new[] { EventManager.Events.OnCoinCollected, EventManager.Events.OnPlayerPowerUpCollected, EventManager.Events.OnNpcPowerUpCollected })
                Fx.Events.RegisterForEvent(id, () => Raised.Add(id));
        }

        public Collectible PickUp(CollectibleTypeEnum kind, float z)
        {
            // The box is 0.5 deep around z, so a pick-up at 3 spans 2.75 to 3.25 on the runner's
            // path along +z.
            var go = Fx.Trigger(kind + " pick-up", new Vector3(0f, 1f, z), new Vector3(1f, 1f, 0.5f));
            var pickUp = go.AddComponent<Collectible>();
            pickUp.collectibleType = kind;
            return pickUp;
        }

        public void Dispose() => Fx.Dispose();
    }

    [Theory]
    [InlineData(RacerTags.Player, CollectibleTypeEnum.COIN, EventManager.Events.OnCoinCollected, 1, true)]
    [InlineData(RacerTags.Player, CollectibleTypeEnum.POWER_UP, EventManager.Events.OnPlayerPowerUpCollected, 0, true)]
    [InlineData(RacerTags.NPC, CollectibleTypeEnum.COIN, null, 0, true)]
    [InlineData(RacerTags.NPC, CollectibleTypeEnum.POWER_UP, EventManager.Events.OnNpcPowerUpCollected, 0, true)]
    [InlineData("Untagged", CollectibleTypeEnum.COIN, null, 0, false)]
    [InlineData("Untagged", CollectibleTypeEnum.POWER_UP, null, 0, false)]
    public void A_racer_running_through_a_pick_up_takes_it_by_its_tag_and_kind(string tag, CollectibleTypeEnum kind, string? raised, int cash, bool removed)
    {
        using var scene = new PickUpScene();
        var pickUp = scene.PickUp(kind, 3f);
        var racer = scene.Fx.Runner(tag == RacerTags.NPC ? CharacterType.NPC : CharacterType.Player);
        // The tag is set after the runner is built. The untagged cases use a Player type
        // character, which shows that the tag and not the character type decides who may take a
        // pick-up.
        racer.GameObject.Tag = tag;

        // The time must be enough for the runner to reach z = 3. If it were too short, the
        // untagged cases, which expect nothing to happen, would pass without any contact.
        scene.Fx.Seconds(1.5f);

        Assert.Equal(raised == null ? Array.Empty<string>() : new[] { raised }, scene.Raised);
        Assert.Equal(cash, scene.Cash.Current);
        Assert.Equal(removed, !pickUp.IsAlive());
    }

    [Fact]
    public void Each_coin_adds_exactly_one_cash_also_after_the_manager_was_switched_off_and_on()
    {
        using var scene = new PickUpScene();
        // Two rounds of off and on would leave extra registrations behind if enabling and
        // disabling did not balance, and then three coins would give more than 3 cash.
        scene.Manager.Enabled = false;
        scene.Manager.Enabled = true;
        scene.Manager.Enabled = false;
        scene.Manager.Enabled = true;
        // The coins lie at z = 3, 5 and 7, so the two seconds below have to cover the way to the
        // last one.
        for (int i = 0; i < 3; i++) scene.PickUp(CollectibleTypeEnum.COIN, 3f + 2f * i);
        scene.Fx.Runner();

        scene.Fx.Seconds(2f);

        Assert.Equal(3, scene.Cash.Current);
    }

    [Fact]
    public void Two_runners_in_a_coin_in_the_same_step_take_it_once()
    {
        using var scene = new PickUpScene();
        scene.PickUp(CollectibleTypeEnum.COIN, 3f);
        // Both runners start at the same z and 0.4 apart, within the coin's width of 1, so they
        // enter it in the same step, before its removal can keep the second one out.
        scene.Fx.Runner(CharacterType.Player, new Vector3(-0.2f, 0.1f, 0f));
        scene.Fx.Runner(CharacterType.Player, new Vector3(0.2f, 0.1f, 0f));

        scene.Fx.Seconds(1.5f);

        Assert.Equal(new[] { EventManager.Events.OnCoinCollected }, scene.Raised);
        Assert.Equal(1, scene.Cash.Current);
    }

    [Fact]
    public void A_disabled_manager_counts_no_coin()
    {
        using var scene = new PickUpScene();
        scene.Manager.Enabled = false;
        scene.PickUp(CollectibleTypeEnum.COIN, 3f);
        scene.Fx.Runner();

        scene.Fx.Seconds(1.5f);

        Assert.Equal(0, scene.Cash.Current);
    }

    [Fact]
    public void An_opponents_power_up_box_starts_the_opponents_kind_a_moment_later()
    {
        using var scene = new PickUpScene();
        var powerUps = new GameObject("PowerUps").AddComponent<PowerUpsManager>();
        var missile = DataAsset.CreateInstance<PowerUpSO>();
        missile.effectDuration = 1f;
        powerUps.powerUpSOs.Add(missile);
        // Both times start at -1, so an event that never comes fails the checks: a missing pick-up
        // fails picked > 0, and a missing start makes the difference negative.
        float started = -1f;
        powerUps.OnNpcPowerUpStarted += _ => started = Time.TimeSinceStart;
        scene.PickUp(CollectibleTypeEnum.POWER_UP, 3f);
        scene.Fx.Runner(CharacterType.NPC);
        float picked = -1f;
        scene.Fx.Events.RegisterForEvent(EventManager.Events.OnNpcPowerUpCollected, () => picked = Time.TimeSinceStart);

        scene.Fx.Seconds(3f);

        Assert.True(picked > 0f);
        // Both times are read on frames, so the measured delay may run over the configured one by
        // up to two frames.
        Assert.InRange(started - picked, scene.Manager.npcPowerUpDelaySeconds, scene.Manager.npcPowerUpDelaySeconds + 2f * RacerFixture.Dt);
    }
}
