/*
 * Tests single currencies without a controller. Each keeps three amounts in SavedSettings under
 * its own keys: Current is what is held, Total grows with adds and ignores both cap and
 * subtractions, and Pending waits until CollectPending moves it to Current. Record turns the
 * callbacks into lines of text, so a test can compare which ones ran, in what order and with what
 * values. Tests with a cap call Initialize first, because that is where the starting cap is
 * applied.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.Economy;

public sealed class CurrencyTests
{
    /// <summary>
    /// The returned list keeps filling after the call, and a test may clear it between steps.
    /// Attach it after Initialize to keep set-up callbacks out.
    /// </summary>
    private static List<string> Record(BaseCurrency currency)
    {
        var calls = new List<string>();
        currency.OnOperationDoneSuccesfully += v => calls.Add($"done {v}");
        currency.OnChanged += v => calls.Add($"changed {v}");
        currency.OnSubstract += v => calls.Add($"substract {v}");
        currency.OnOverpassedMaxCap += v => calls.Add($"overpassed {v}");
        currency.OnPendingChanged += v => calls.Add($"pending {v}");
        return calls;
    }

    [Fact]
    public void A_first_launch_holds_the_starting_coins_and_no_pending_money_to_collect()
    {
        using var fx = new CoreFixture();
        var cash = new Cash();
        Assert.Equal(1000, cash.Current);
        // The starting coins are not counted as earned, so Total begins at 0.
        Assert.Equal(0, cash.Total);
        Assert.Equal(0, cash.Pending);

        cash.CollectPending();
        Assert.Equal(1000, cash.Current);

        cash.AddPending(40);
        cash.CollectPending();
        Assert.Equal(1040, cash.Current);
        Assert.Equal(0, cash.Pending);
    }

    [Fact]
    public void Amounts_live_in_the_store_under_the_currency_keys()
    {
        using var fx = new CoreFixture();
        var cash = new Cash();
        cash.Add(5);
        // The fallback of -1 could not come from the currency, so a match shows that the value was
        // really stored.
        Assert.Equal(1005, SavedSettings.GetInt(cash.currentSavedKey, -1));
        Assert.Equal(5, SavedSettings.GetInt(cash.totalSavedKey, -1));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", cash.pendingSavedKey);

        // The key decides which amount an object sees: with a shared key it reads the same 1005,
        // and with a new key it starts again from its default.
        var sameKeys = new Cash { currentSavedKey = cash.currentSavedKey };
        Assert.Equal(1005, sameKeys.Current);
        Assert.NotEqual(cash.currentSavedKey, new Cash().currentSavedKey);
    }

    /// <summary>
    /// From a start of 1000: 0.5 is raised to 1 and adds 10; 1.25 gives 12.5, rounded up to 13; NaN
    /// counts as 1; and the last case stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, 1010)]
    [InlineData(10, 1.25f, 1013)]
    [InlineData(10, float.NaN, 1010)]
    [InlineData(int.MaxValue, 3f, int.MaxValue)]
    public void The_multiplier_is_at_least_one_rounds_up_and_saturates(int cash, float multiplier, int expected)
    {
        using var fx = new CoreFixture();
        var gems = new Gems();
        gems.Add(cash, multiplier);
        Assert.Equal(expected, gems.Current);
    }

    [Fact]
    public void Adds_near_the_top_of_the_range_saturate_instead_of_wrapping()
    {
        using var fx = new CoreFixture();
        var cash = new Cash { defaultCoins = int.MaxValue - 5 };
        // Five below the top plus 10 would wrap to a negative amount in plain int arithmetic.
        cash.Add(10);
        cash.AddPending(int.MaxValue);
        cash.AddPending(int.MaxValue);
        Assert.Equal(int.MaxValue, cash.Current);
        Assert.Equal(int.MaxValue, cash.Pending);
    }

    [Fact]
    public void Negative_amounts_are_refused_with_a_warning_and_change_nothing()
    {
        using var fx = new CoreFixture();
        var cash = new Cash { defaultCoins = 30 };
        var calls = Record(cash);

        cash.Add(-50);
        cash.Add(-50, 2f);
        cash.AddSilent(-50);
        cash.AddPending(-50);
        Assert.False(cash.Substract(-50));
        Assert.False(cash.Add(-50, null));

        Assert.Equal(30, cash.Current);
        Assert.Equal(0, cash.Pending);
        Assert.Empty(calls);
        // Six refused calls give six warnings, each with the amount in its text.
        Assert.Equal(6, fx.LogCapture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("-50")));
    }

    [Fact]
    public void The_cap_bounds_the_current_amount_and_reports_the_excess_before_the_add()
    {
        using var fx = new CoreFixture();
        var cash = new Cash { defaultCoins = 990, useMaxCap = true, initialMaxCap = 1000 };
        cash.Initialize();
        // Total is written straight to the store, as the starting 990 does not count towards it.
        SavedSettings.SetInt(cash.totalSavedKey, 990);
        var calls = Record(cash);

        cash.Add(20);
        Assert.Equal(1000, cash.Current);
        Assert.Equal(1010, cash.Total);
        // 990 + 20 is 10 over the cap, and this is reported first. "done" carries the 20 asked
        // for, not the 10 kept, while "changed" carries the new amount.
        Assert.Equal(new[] { "overpassed 10", "done 20", "changed 1000" }, calls);

        calls.Clear();
        Assert.True(cash.Substract(10));
        calls.Clear();
        cash.Add(10);
        // Reaching the cap exactly still raises the excess callback, with 0, so a listener has to
        // cope with zero.
        Assert.Equal(new[] { "overpassed 0", "done 10", "changed 1000" }, calls);
        Assert.True(cash.IsFull);
    }

    [Fact]
    public void A_raised_cap_applies_from_the_next_add_and_a_currency_without_cap_counts_as_full()
    {
        using var fx = new CoreFixture();
        var cash = new Cash { defaultCoins = 500, useMaxCap = true, initialMaxCap = 1000 };
        int reported = 0;
        // Attached before Initialize, which itself reports the starting cap.
        cash.OnChangedMaxCap += v => reported = v;
        cash.Initialize();
        Assert.Equal(1000, reported);

        cash.UpdateMaxCap(100);
        // Here the cap drops from 1000 to 100. The 500 held is not cut by that, but by the next
        // add, even one of 0.
        Assert.Equal(500, cash.Current);
        cash.AddSilent(0);
        Assert.Equal(100, cash.Current);
        // A currency with no cap also answers true, so IsFull alone does not mean that an add
        // would be refused.
        Assert.True(new Gems().IsFull);
    }

    [Fact]
    public void A_subtraction_needs_the_whole_amount_and_leaves_the_total()
    {
        using var fx = new CoreFixture();
        var cash = new Cash();
        var calls = Record(cash);

        Assert.False(cash.Substract(1001));
        Assert.Empty(calls);
        Assert.True(cash.Substract(1000));
        Assert.Equal(0, cash.Current);
        Assert.Equal(0, cash.Total);
        // "substract" and "changed" carry the amount left, while "done" comes last and carries the
        // change with a minus sign.
        Assert.Equal(new[] { "substract 0", "changed 0", "done -1000" }, calls);
    }

    /// <summary>
    /// The division rounds down, so 99 shows no coin and 250 shows two; 5000 would give 50 but is
    /// held at 15. A coin value of 0 gives 0 and does not divide.
    /// </summary>
    [Theory]
    [InlineData(100, 15, 99, 0)]
    [InlineData(100, 15, 250, 2)]
    [InlineData(100, 15, 5000, 15)]
    [InlineData(0, 15, 5000, 0)]
    public void Visual_coins_are_one_per_coin_value_up_to_the_most(int coinValue, int most, int amount, int expected)
    {
        var cash = new Cash { visualCoinValue = coinValue, maxVisualCoinsQty = most };
        Assert.Equal(expected, cash.GetVisualQty(amount));
    }

    [Fact]
    public void The_first_acquisition_of_an_item_raises_its_bus_event_once()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>("Bus");
        var heard = new List<string>();
        bus.RegisterForEvent<string>("OnNewAcquiredResourceKey", heard.Add);
        var cash = new Cash();

        Assert.True(cash.Add(3, null));
        Assert.True(cash.Add(3, null));

        Assert.Equal(new[] { "Cash" }, heard);
        // The first add stores this flag, and the second add finds it set and raises nothing.
        Assert.Equal(1, SavedSettings.GetInt("Cash_InventoryItemKey_safe", 0));
        Assert.True(cash.InventoryOnBoardingItem);
    }

    [Fact]
    public void Silent_adds_raise_no_change_callbacks_but_still_cap_and_report_the_excess()
    {
        using var fx = new CoreFixture();
        var box = new BoxCurrency { defaultCoins = 0, useMaxCap = true, initialMaxCap = 5 };
        box.Initialize();
        var calls = Record(box);
        box.AddSilent(9);
        Assert.Equal(5, box.Current);
        Assert.Equal(9, box.Total);
        // 9 is 4 over the cap of 5. The excess is reported although the add is silent, and Total
        // still counts all 9.
        Assert.Equal(new[] { "overpassed 4" }, calls);
        Assert.Equal("BoxCurrency", box.DisplayName);
    }

    [Fact]
    public void Emitting_coins_bursts_the_pooled_particles_and_adds_the_amount_even_without_a_pool()
    {
        using var fx = new CoreFixture();
        var template = new GameObject("Coin Burst");
        template.AddComponent<ParticleSystem>();
        var host = new GameObject("Pooler");
        // Kept inactive until the item list is filled, since the pooler has to find its items when
        // it wakes.
        host.SetActive(false);
        var pooler = host.AddComponent<Velkaro.Game.Framework.Core.Pooling.ObjectPooler>();
        var made = new List<GameObject>();
        pooler.itemsToPool.Add(new Velkaro.Game.Framework.Core.Pooling.PoolItem { itemName = BaseCurrency.WorldParticlesPool, objectToPool = template, amountToPool = 1, InstanceInitCallback = made.Add });
        host.SetActive(true);
        var cash = new Cash { defaultCoins = 0 };

        cash.Emit(new System.Numerics.Vector3(1f, 2f, 3f), 250);
        Assert.Equal(250, cash.Current);
        // The callback collects each copy the pool makes, so a single entry shows that the one
        // pooled copy was used.
        var used = Assert.Single(made);
        Assert.True(used.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), used.Transform.Position);
        // 250 gives two particles, the same figure as for 100 per coin in the theory above.
        Assert.Equal(2, used.GetComponent<ParticleSystem>()!.ParticleCount);

        // A Vector2 position uses the screen pool, which is not set up here: the burst is left out
        // with a warning, but the money is still added, 250 + 100 = 350.
        cash.Emit(new System.Numerics.Vector2(10f, 20f), 100);
        Assert.Equal(350, cash.Current);
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(BaseCurrency.ScreenParticlesPool));
    }
}
