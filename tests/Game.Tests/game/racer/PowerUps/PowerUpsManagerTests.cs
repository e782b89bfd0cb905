/*
 * Pins how the power-up manager hands kinds to the player and the opponent, seen through its
 * events, slots and button. Each test builds its own PowerUpsFixture, starts a roulette or an
 * opponent request, and advances simulated time in fixed frames. The usual path for the player is
 * start, spin, click, then wait for the timer's pop-in plus the kind's duration. Random draws come
 * from the manager, so tests mostly compare against the kind it holds instead of a fixed name.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class PowerUpsManagerTests
{
    [Fact]
    public void A_box_spins_the_first_slot_which_waits_for_the_button_and_runs_its_kind_on_the_timer()
    {
        using var fx = new PowerUpsFixture(duration: 2f);
        Assert.False(fx.FirstShown);
        Assert.False(fx.Button.Interactable);

        fx.Manager.StartPowerUpsRoulette();
        Assert.True(fx.FirstShown);
        Assert.False(fx.Button.Interactable);
        fx.Spin();

        var kind = fx.Manager.CurrentActivePowerUp!;
        Assert.True(fx.Manager.PendingActivation);
        Assert.Equal(new[] { "OnPlayerPowerUpQueued:" + kind.powerUpName }, fx.Events);
        Assert.True(fx.Button.Interactable);

        fx.Button.Click();
        Assert.False(fx.Button.Interactable);
        // The first entry is the queued event checked above. The comparison is ordered, so the
        // click has to raise these three in exactly this sequence.
        Assert.Equal(new[] { "OnPowerUpStarted", "OnPlayerInvincibilityStarted", "OnPlayerPowerUpStarted" }.Select(e => e + ":" + kind.powerUpName),
            fx.Events.Skip(1));
        // Invincibility ends on its own clock: it is over by 1.05 s although the kind lasts 2 s.
        fx.Seconds(1.05f);
        Assert.Single(fx.Of("OnPlayerInvincibilityFinished"));

        // pop-in, then the kind's duration
        fx.Seconds(FirstActivePowerUpTimer.PopInSeconds + 2f - 1.05f - 0.1f);
        // The waits so far add up to the pop-in plus 1.9 s, and the next one passes 2 s. The
        // finish is thus pinned to a window of about 0.2 s.
        Assert.Empty(fx.Of("OnPowerUpFinished"));
        fx.Seconds(0.2f);
        Assert.Single(fx.Of("OnPowerUpFinished"));
        Assert.False(fx.FirstShown);
        Assert.Null(fx.Manager.CurrentActivePowerUp);
    }

    /// <summary>
    /// The first kind is left waiting for its click, so both later boxes must go to the second
    /// slot.
    /// </summary>
    [Fact]
    public void A_second_box_queues_in_the_second_slot_a_third_restarts_it_and_the_queue_moves_up_when_the_first_ends()
    {
        using var fx = new PowerUpsFixture(duration: 1f);
        fx.Manager.StartPowerUpsRoulette();
        fx.Spin();
        var first = fx.Manager.CurrentActivePowerUp!;

        fx.Manager.StartPowerUpsRoulette();
        Assert.True(fx.SecondShown);
        fx.Seconds(1f);
        fx.Manager.StartPowerUpsRoulette();
        fx.Seconds(1.5f);
        // This is 2.5 s after the second box but only 1.5 s after the third. The spin is over by
        // 2.1 s after the third box, so it can still be running here only because the third box
        // restarted it.
        Assert.True(fx.Manager.SecondRouletteRunning);
        fx.Seconds(0.6f);
        var queued = fx.Manager.QueuedPowerUp!;
        Assert.NotSame(first, queued);
        // The one entry comes from the first slot; landing in the second slot raises no queued
        // event.
        Assert.Single(fx.Of("OnPlayerPowerUpQueued"));

        fx.Button.Click();
        fx.Seconds(FirstActivePowerUpTimer.PopInSeconds + 1.1f);

        Assert.Equal(new[] { "OnPowerUpFinished:" + first.powerUpName }, fx.Of("OnPowerUpFinished"));
        Assert.Same(queued, fx.Manager.CurrentActivePowerUp);
        Assert.Null(fx.Manager.QueuedPowerUp);
        Assert.False(fx.SecondShown);
        // Moving up does not start the kind: it waits for its own click, with its icon in the
        // first slot and the button enabled again.
        Assert.True(fx.Manager.PendingActivation);
        Assert.Same(queued.icon, fx.Manager.FirstIcon!.Sprite);
        Assert.True(fx.Button.Interactable);
    }

    [Fact]
    public void When_the_first_kind_ends_while_the_second_slot_spins_the_roulette_finishes_in_the_first_slot()
    {
        using var fx = new PowerUpsFixture(duration: 0.5f);
        fx.Manager.StartPowerUpsRoulette();
        fx.Spin();
        var first = fx.Manager.CurrentActivePowerUp!;
        fx.Button.Click();
        fx.Manager.StartPowerUpsRoulette();

        // The 0.5 s kind ends in this wait while the second roulette is still turning, so the
        // running spin is carried over to the first slot.
        fx.Seconds(FirstActivePowerUpTimer.PopInSeconds + 0.6f);
        Assert.Single(fx.Of("OnPowerUpFinished"));
        Assert.False(fx.SecondShown);
        Assert.True(fx.FirstShown);
        Assert.True(fx.Manager.FirstRouletteRunning);

        // A whole spin is more than enough for what is left of the moved roulette.
        fx.Spin();
        Assert.False(fx.Manager.FirstRouletteRunning);
        Assert.True(fx.Manager.PendingActivation);
        // A roulette that lands in the first slot raises the queued event even though it began in
        // the second, so there are two.
        Assert.Equal(2, fx.Of("OnPlayerPowerUpQueued").Count);
        Assert.NotSame(first, fx.Manager.CurrentActivePowerUp);
        Assert.True(fx.Button.Interactable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_roulette_never_shows_one_icon_twice_in_a_row_and_never_lands_on_the_current_or_queued_kind(int seed)
    {
        using var fx = new PowerUpsFixture(seed, 5f, "Missile", "Speed");
        for (int round = 0; round < 4; round++)
        {
            // Cleared so that the count below covers this round's first roulette alone.
            fx.FirstIcons.Clear();
            fx.Manager.StartPowerUpsRoulette();
            fx.Spin();
            // with two kinds, a picture that never repeats changes at every step but perhaps the first
            Assert.True(fx.FirstIcons.Count >= 5, string.Join(",", fx.FirstIcons));
            fx.Manager.StartPowerUpsRoulette();
            fx.Spin();
            // With two kinds and one already held, the queued kind can only be the other.
            Assert.NotSame(fx.Manager.CurrentActivePowerUp, fx.Manager.QueuedPowerUp);
            fx.Button.Click();
            fx.Seconds(FirstActivePowerUpTimer.PopInSeconds + 5.1f);
            // The first click ran the held kind and let the queued one move up. This click runs
            // that one too, so the next round begins with both slots empty.
            fx.Button.Click();
            fx.Seconds(FirstActivePowerUpTimer.PopInSeconds + 5.1f);
        }
    }

    [Fact]
    public void A_chosen_kind_stops_the_roulette_on_it_unless_it_is_already_held()
    {
        using var fx = new PowerUpsFixture();
        fx.Manager.StartTrapButton();
        fx.Spin();
        Assert.Same(fx.Kind("Trap"), fx.Manager.CurrentActivePowerUp);

        // Trap is still held, waiting for its click, so asking for it again must queue some other
        // kind.
        fx.Manager.StartTrapButton();
        fx.Spin();
        Assert.NotNull(fx.Manager.QueuedPowerUp);
        Assert.NotSame(fx.Kind("Trap"), fx.Manager.QueuedPowerUp);

        // Four kinds give the indexes 0 to 3; one past either end must start no roulette.
        fx.Manager.StartPowerUpsRouletteChosenIndex(4);
        fx.Manager.StartPowerUpsRouletteChosenIndex(-1);
        Assert.False(fx.Manager.SecondRouletteRunning);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void The_opponent_never_draws_the_magnet_and_gets_its_kind_after_the_delay_for_the_kinds_duration(int seed)
    {
        using var fx = new PowerUpsFixture(seed, 2f);
        // Six requests overlap on purpose: each must keep its own delay and deliver its own kind.
        // Repeated draws over several seeds also give the magnet many chances to appear if it were
        // not excluded.
        for (int i = 0; i < 6; i++) fx.Manager.StartNpcPowerUpAfterDelay(1.25f);

        fx.Seconds(1.2f);
        Assert.Empty(fx.Events);
        fx.Seconds(0.1f);
        var started = fx.Of("OnNpcPowerUpStarted");
        Assert.Equal(6, started.Count);
        Assert.DoesNotContain("OnNpcPowerUpStarted:Magnet", started);
        // About 3.3 s have passed by the end of this wait, just beyond the 1.25 s delay plus the 2
        // s duration.
        fx.Seconds(2f);
        Assert.Equal(6, fx.Of("OnNpcPowerUpFinished").Count);
        // The opponent's kinds go through their own events and leave the general started event
        // silent.
        Assert.Empty(fx.Of("OnPowerUpStarted"));
    }

    [Theory]
    [InlineData("Magnet")]
    [InlineData()]
    public void A_list_without_a_kind_for_the_opponent_gives_it_nothing_and_an_empty_list_spins_nothing(params string[] kinds)
    {
        // The fixture would turn an empty list into its four defaults, so the empty case is built
        // with one kind and cleared on the next line.
        using var fx = new PowerUpsFixture(1, 2f, kinds.Length == 0 ? new[] { "Magnet" } : kinds);
        if (kinds.Length == 0) fx.Manager.powerUpSOs.Clear();

        fx.Manager.StartNpcPowerUpAfterDelay(0.5f);
        fx.Manager.StartPowerUpsRoulette();
        fx.Seconds(3f);

        Assert.Empty(fx.Of("OnNpcPowerUpStarted"));
        if (kinds.Length == 0)
        {
            Assert.False(fx.FirstShown);
            Assert.Null(fx.Manager.GetRandomPowerUpDifferentFrom(null, null));
        }
        else Assert.Same(fx.Kind("Magnet"), fx.Manager.CurrentActivePowerUp);
    }

    /// <summary>
    /// With the hold off, landing goes straight to the started and invincibility events, and
    /// neither the queued nor the player-started event is raised. Spin runs only about 0.1 s past
    /// the landing, so the 1 s kind has not finished yet.
    /// </summary>
    [Fact]
    public void Without_the_button_hold_a_kind_starts_as_its_roulette_stops()
    {
        using var fx = new PowerUpsFixture(duration: 1f);
        fx.Manager.HoldPlayerPowerUpActivation = false;
        fx.Manager.StartPowerUpsRoulette();
        fx.Spin();

        var kind = fx.Manager.CurrentActivePowerUp!.powerUpName;
        Assert.Equal(new[] { "OnPowerUpStarted:" + kind, "OnPlayerInvincibilityStarted:" + kind }, fx.Events);
        Assert.False(fx.Button.Interactable);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    public void The_hand_hint_shows_on_the_first_queued_kind_of_every_race_until_a_race_was_finished_then_once(int raceFinished, int racesWithHint)
    {
        using var fx = new PowerUpsFixture();
        var boot = new GameObject("Boot").AddComponent<InitManager>();
        boot.onboardingCompleted.GUID = "test_onboarding_completed";
        boot.OnBoardingCompleted = raceFinished;
        int hints = 0;
        for (int race = 0; race < 3; race++)
        {
            // Each race gets a new canvas and panel while the manager stays the same, so a hint
            // shown only once has to be remembered beyond the panel.
            var screen = UiObjects.CreateCanvas("Race " + race);
            var hand = UiObjects.Create("Hand", screen.RectTransform);
            hand.GameObject.SetActive(false);
            var panel = screen.GameObject.AddComponent<PowerUpsCanvas>();
            panel.handImageRectTransform = hand;
            fx.Manager.StartPowerUpsRoulette();
            fx.Spin();
            if (hand.GameObject.ActiveSelf) hints++;
            // The click must hide the hand, and the second box below must not bring it back.
            fx.Button.Click();
            Assert.False(hand.GameObject.ActiveSelf);
            fx.Manager.StartPowerUpsRoulette();
            fx.Spin();
            Assert.False(hand.GameObject.ActiveSelf);
            // The screen goes before the queued kind moves up, so the rest of the loop only
            // empties both slots for the next race. Each 8 s wait covers the pop-in and the
            // default 3 s duration.
            EngineObject.Destroy(screen.GameObject);
            fx.Seconds(8f);
            fx.Button.Click();
            fx.Seconds(8f);
        }
        Assert.Equal(racesWithHint, hints);
    }
}
