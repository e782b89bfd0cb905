/*
 * Tests CurrencyController, which finds currencies by name or type and passes operations on to
 * them, and InventoryController, which also limits how much its items may hold together. The
 * Controller helper fills the list while the object is inactive, because waking is what
 * initialises the currencies. The inventory tests mostly call the currency directly and then read
 * the controller's total, since a capacity-bound currency finds the inventory by itself.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.Economy;

public sealed class CurrencyControllerTests
{
    /// <summary>A controller woken with the given list.</summary>
    internal static T Controller<T>(params BaseCurrency[] currencies) where T : CurrencyController
    {
        var go = new GameObject("Currencies");
        // Awake waits until the object is made active. On an active object the component would
        // wake inside AddComponent, with an empty list.
        go.SetActive(false);
        var controller = go.AddComponent<T>();
        controller.currencies.AddRange(currencies);
        go.SetActive(true);
        return controller;
    }

    [Fact]
    public void Lookups_by_name_are_exact_and_by_kind_take_the_first_matching_entry()
    {
        using var fx = new CoreFixture();
        var box = new BoxCurrency();
        var gems = new Gems();
        var cash = new Cash();
        var controller = Controller<CurrencyController>(box, gems, cash);

        Assert.Same(cash, controller.GetCurrency("Cash"));
        Assert.Null(controller.GetCurrency("cash"));
        // The box is first in the list but is no InventoryItem, so the search moves on to the
        // gems; as a BaseCurrency the box matches at once.
        Assert.Same(gems, controller.GetCurrency<InventoryItem>());
        Assert.Same(box, controller.GetCurrency<BaseCurrency>());
        Assert.Same(controller, CurrencyController.Instance);
        Assert.Equal(3, controller.AllCurrencies.Count);
    }

    [Fact]
    public void Operations_raise_the_controller_notices_and_a_missing_currency_does_nothing()
    {
        using var fx = new CoreFixture();
        var cash = new Cash();
        var controller = Controller<CurrencyController>(cash);
        var changed = new List<string>();
        controller.OnCurrencyChanged += c => changed.Add("changed " + c.Current);
        controller.OnPendingChanged += c => changed.Add("pending " + c.Pending);

        controller.Add("Cash", 1);
        controller.Add<Cash>(1, 2f);
        // Refused, as only 1003 is held; the amount stays the same.
        Assert.False(controller.Substract<Cash>(5000));
        Assert.True(controller.Substract("Cash", 3));
        controller.AddPending<Cash>(7);
        controller.CollectPendingMoney<Cash>();
        // There are no gems in the list, so these calls raise no notice, and the subtraction
        // reports false.
        controller.Add("Gems", 1);
        controller.Add<Gems>(1);
        Assert.False(controller.Substract<Gems>(1));

        // 1003 appears twice although one operation led to it, so a notice does not prove that the
        // amount moved. Collecting the 7 raises only "pending 0" and no "changed 1007".
        Assert.Equal(new[] { "changed 1001", "changed 1003", "changed 1003", "changed 1000", "pending 7", "pending 0" }, changed);
        Assert.Equal(1007, cash.Current);
    }

    [Fact]
    public void Waking_initialises_every_currency_in_list_order()
    {
        using var fx = new CoreFixture();
        var first = new Cash { useMaxCap = true, initialMaxCap = 7 };
        var second = new Gems { useMaxCap = true, initialMaxCap = 9 };
        Controller<CurrencyController>(first, second);
        // MaxCap takes its value from initialMaxCap during initialisation, so 7 and 9 show that
        // both entries were reached.
        Assert.Equal(7, first.MaxCap);
        Assert.Equal(9, second.MaxCap);
    }

    [Fact]
    public void The_inventory_clips_an_add_to_its_free_room()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>("Bus");
        var heard = new List<string>();
        bus.RegisterForEvent("InventoryFull", () => heard.Add("full"));
        bus.RegisterForEvent("InventoryNotFull", () => heard.Add("not full"));
        var cash = new Cash { defaultCoins = 95, AffectsInventoryCapacity = true };
        var inventory = Controller<InventoryController>(cash);
        // Coins already held when the controller wakes count towards the total.
        Assert.Equal(95, inventory.Total);
        var refused = new List<int>();

        // 95 + 10 is 5 over the capacity of 100: five go in, five are reported as refused, and the
        // result is true because some fitted. The next add finds no room, so it reports 1 and
        // returns false.
        Assert.True(cash.Add(10, refused.Add));
        Assert.Equal(100, cash.Current);
        Assert.Equal(100, inventory.Total);
        Assert.True(inventory.Full);
        Assert.False(cash.Add(1, refused.Add));

        Assert.Equal(new[] { 5, 1 }, refused);
        // The event marks the change to full, so the refused add does not raise it again.
        Assert.Equal(new[] { "full" }, heard);
        Assert.True(inventory.ExceedsCapacity(3, out int excess));
        Assert.Equal(3, excess);
        Assert.False(inventory.CouldAdd(1));

        Assert.True(cash.Substract(40));
        Assert.Equal(60, inventory.Total);
        // Dropping from 100 to 60 leaves the full state, which raises the opposite event once.
        Assert.Equal(new[] { "full", "not full" }, heard);
    }

    [Fact]
    public void The_inventory_total_counts_what_a_capped_item_kept()
    {
        using var fx = new CoreFixture();
        var cash = new Cash { defaultCoins = 45, AffectsInventoryCapacity = true, useMaxCap = true, initialMaxCap = 50 };
        var inventory = Controller<InventoryController>(cash);

        Assert.True(cash.Add(10, null));

        Assert.Equal(50, cash.Current);
        // The item's own cap keeps 5 of the 10. The inventory has to count those 5, as counting 10
        // would give 55 and take up room that nothing fills.
        Assert.Equal(50, inventory.Total);
    }

    [Fact]
    public void The_capacity_is_saved_and_announced()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>("Bus");
        int announced = 0;
        bus.RegisterForEvent("InventoryCapacityChange", () => announced++);
        var inventory = Controller<InventoryController>();
        Assert.Equal(100, inventory.MaxCapacity);

        inventory.MaxCapacity = 250;

        // The setter writes to the store at once, so the new capacity can be read back under this
        // key.
        Assert.Equal(250, SavedSettings.GetInt("CurrencyControllerMaxCapacity", 0));
        Assert.Equal(1, announced);
        Assert.Same(inventory, InventoryController.Instance);
    }

    [Fact]
    public void A_capacity_bound_item_without_an_inventory_still_adds_and_warns()
    {
        using var fx = new CoreFixture();
        var cash = new Cash { AffectsInventoryCapacity = true };
        // A plain CurrencyController sets no capacity, so the add goes through in full, and a
        // warning tells that the inventory is missing.
        Controller<CurrencyController>(cash);

        Assert.True(cash.Add(5, null));

        Assert.Equal(1005, cash.Current);
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("InventoryController"));
    }

    [Fact]
    public void A_destroyed_inventory_stops_counting()
    {
        using var fx = new CoreFixture();
        var cash = new Cash { defaultCoins = 10, AffectsInventoryCapacity = true };
        var inventory = Controller<InventoryController>(cash);
        EngineObject.Destroy(inventory.GameObject);
        // Runs a frame so that the destruction has taken effect before the total is read.
        fx.Frames(1);

        Assert.Equal(0, inventory.Total);
        cash.Add(5);
        // The currency outlives the controller, so a later add must not reach the destroyed
        // inventory's count.
        Assert.Equal(0, inventory.Total);
    }

    [Fact]
    public void The_salary_of_the_default_names_is_nothing()
    {
        using var fx = new CoreFixture();
        // Nothing is there under the default names, and the salary comes out as 0 instead of an
        // exception.
        Assert.Equal(0, fx.Add<SalaryManager>().CurrentSalary);
    }

    [Fact]
    public void The_old_wallet_entry_is_deleted_on_request()
    {
        using var fx = new CoreFixture();
        // Written first, so that the check below proves a deletion and not just an absent key.
        SavedSettings.SetInt("Money", 3);
        Controller<CurrencyController>().DeleteOldMoneyPref();
        Assert.False(SavedSettings.HasKey("Money"));
    }
}
