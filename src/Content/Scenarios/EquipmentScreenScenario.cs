/*
 * Buys upgrades through the screen's own buttons and compares the bars, cash and stats with totals
 * worked out from the items. Build reads the present levels at once, before the scene loads, and
 * queues the rest as steps that run later. Items and currency are shared with the game, so their
 * old values stay in captured variables until the last step writes them back.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The equipment screen: with some "Cash" the player upgrades every item while the money lasts; each
/// upgrade pays its price, adds a bar to the item's row, puts the new level on the model and raises
/// the racer's stat. The saved levels and "Cash" are put back at the end.
/// </summary>
public sealed class EquipmentScreenScenario : IScenario
{
    /// <summary>
    /// The final check measures against this sum: the cash left must equal 700 less the listed
    /// prices of the levels bought.
    /// </summary>
    public const int StartingCash = 700;

    public string Name => "equipment-screen";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        EquipmentScene.Register(engine);
        var saved = new Dictionary<ItemTypesSO, (int Level, int Unlocked)>();
        // Filled by the first step rather than here, because the currency controller is only known
        // to exist once the screen is built; the last step reads the same captured variable.
        int savedCash = 0;
        foreach (var path in EquipmentItems.All)
        {
            var item = EquipmentItems.Load(path)!;
            saved[item] = (item.CurrentItemLevelIndex, item.unlockedSavable.Value);
        }
        engine.Scenes.LoadScene(EquipmentScene.Name);

        script
            .Until("the screen is built", () => EquipmentScene.Screen != null && CurrencyController.Instance != null, 5)
            .Step("start with some cash and every item unlocked at no level", () =>
            {
                var cash = Cash()!;
                savedCash = cash.Current;
                cash.Current = StartingCash;
                foreach (var item in saved.Keys)
                {
                    // Index -1 means no level bought, so the number of levels is always the index
                    // plus one.
                    item.CurrentItemLevelIndex = -1;
                    item.Unlock();
                }
                // The items were changed behind the screen's back, so the buttons are told to read
                // them again.
                foreach (var button in EquipmentScene.Screen!.Buttons) button.Refresh();
            })
            .Step("open the tab", () => EquipmentScene.Screen!.Window.OnOpened())
            .Wait("the panel slides in", 1.6)
            .Assert("no bars stand before the first purchase", () => ShownBars() == 0);

        foreach (var path in EquipmentItems.All)
        {
            var item = EquipmentItems.Load(path)!;
            // Queues one press for each level the item has, since nobody knows at this point how
            // far the cash will go. Presses after it has run out should change nothing, which the
            // check after the loop confirms.
            for (int level = 0; level < item.upgradesStructs.Count; level++)
            {
                script
                    .Step($"upgrade the {item.itemName} when the cash lasts", () => Press(item))
                    .Wait("the bar pops", 0.7);
            }
            script.Assert($"the {item.itemName} stopped where the cash ran out", () => Consistent(item));
        }
        script
            .Assert("every level bought shows a bar and was paid for", () => ShownBars() == BoughtLevels() && Cash()!.Current == StartingCash - Paid())
            .Assert("the stats follow the items", () => StatsManager.Instance!.sneakersStat == Level(EquipmentItems.Sneakers) + 1)
            .Wait("look", 1.5)
            .Step("put the saved levels and cash back", () =>
            {
                foreach (var (item, (level, unlocked)) in saved)
                {
                    item.CurrentItemLevelIndex = level;
                    item.unlockedSavable.Value = unlocked;
                }
                Cash()!.Current = savedCash;
            });
    }

    private static BaseCurrency? Cash() => CurrencyController.Instance?.GetCurrency<Cash>();

    private static int Level(string path) => EquipmentItems.Load(path)!.CurrentItemLevelIndex;

    /// <summary>A press and release of the item's upgrade button, as a pointer would make it.</summary>
    private static void Press(ItemTypesSO item)
    {
        // The button is found by comparing item objects, so Load must give the same object that
        // the screen was built with.
        var button = EquipmentScene.Screen!.Buttons.Find(b => b.itemTypesSO == item)!;
        var feel = button.upgradeAvailableButton!;
        var pointer = new PointerEventData();
        feel.OnPointerDown(pointer);
        feel.OnPointerUp(pointer);
    }

    // an item is left short of its last level only when its next price is more than the cash
    private static bool Consistent(ItemTypesSO item)
    {
        var next = item.GetCurrentLevelUpgradeStruct();
        var button = EquipmentScene.Screen!.Buttons.Find(b => b.itemTypesSO == item)!;
        bool interactable = button.upgradeAvailableButtonButton!.Interactable;
        // With no level left, the button must be off. Otherwise it must be off and the price above
        // the cash: with 100 left, a price of 150 passes, but a price of 100 fails because it
        // could still be paid.
        return next == null ? !interactable : !interactable && next.cost > Cash()!.Current;
    }

    /// <summary>
    /// Counts bars that are active and past half size, so one still popping in is left out; the
    /// wait after each press gives it time to grow.
    /// </summary>
    private static int ShownBars()
    {
        int shown = 0;
        foreach (var row in EquipmentScene.Screen!.Stats.statUIs)
            foreach (var bar in row.stats)
                if (bar.ActiveSelf && bar.Transform.LocalScale.X > 0.5f) shown++;
        return shown;
    }

    private static int BoughtLevels()
    {
        int sum = 0;
        // Levels of -1, 0 and 2 add 0, 1 and 3, giving 4 bars.
        foreach (var path in EquipmentItems.All) sum += Level(path) + 1;
        return sum;
    }

    private static int Paid()
    {
        int sum = 0;
        foreach (var path in EquipmentItems.All)
        {
            var item = EquipmentItems.Load(path)!;
            // Adds list prices up to and including the current index: index 1 takes entries 0 and
            // 1, and index -1 skips the loop. The sum comes from the items and not from the
            // wallet, so it can check the wallet.
            for (int i = 0; i <= item.CurrentItemLevelIndex; i++) sum += item.upgradesStructs[i].cost;
        }
        return sum;
    }
}
