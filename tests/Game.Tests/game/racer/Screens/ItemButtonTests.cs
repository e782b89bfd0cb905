/*
 * Checks that an item's upgrade button follows the player's cash, the item's level and its lock.
 * Each test sets these through EquipmentScreenFixture, presses the button or refreshes it, then
 * compares labels, level and cash.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class ItemButtonTests
{
    /// <summary>
    /// The price is 25, so 24 and 25 sit on either side of the limit. The second payment moves 24
    /// to 25 and must enable the button without a manual refresh.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(24, false)]
    [InlineData(0, false)]
    public void The_upgrade_button_is_interactable_exactly_while_the_cash_covers_the_price(int cash, bool interactable)
    {
        using var fx = new EquipmentScreenFixture();
        var button = fx.Button(EquipmentFixture.Sneakers);

        fx.SetCash(cash);
        Assert.Equal(interactable, button.upgradeAvailableButtonButton!.Interactable);
        Assert.Equal("25", button.coinText!.Text);

        fx.SetCash(cash + 1);
        Assert.Equal(cash + 1 >= 25, button.upgradeAvailableButtonButton.Interactable);
    }

    [Fact]
    public void A_release_pays_the_price_raises_the_level_and_announces_it_and_a_release_without_the_cash_does_nothing()
    {
        using var fx = new EquipmentScreenFixture();
        var gloves = EquipmentFixture.Gloves;
        var button = fx.Button(gloves);
        fx.SetCash(100);
        int upgrades = 0;
        fx.Equipment.Events.RegisterForEvent<ItemTypesSO>(EventManager.Events.OnUpgradeEquipment, _ => upgrades++);

        fx.Press(gloves);
        // Index 0 is the first bought upgrade and reads "LEVEL 2"; 100 less the price of 25 leaves
        // 75.
        Assert.Equal((0, 75, 1), (gloves.CurrentItemLevelIndex, fx.Cash.Current, upgrades));
        Assert.Equal("LEVEL 2", button.levelText!.Text);
        Assert.Equal("60", button.coinText!.Text);

        // the button still shows interactable from an earlier frame while the cash is gone
        fx.SetCash(59);
        // Forcing the button on lets the release through to the cash check itself: 59 does not
        // cover the price of 60.
        button.upgradeAvailableButtonButton!.Interactable = true;
        fx.Press(gloves);
        Assert.Equal((0, 59, 1), (gloves.CurrentItemLevelIndex, fx.Cash.Current, upgrades));
    }

    [Fact]
    public void At_the_last_level_the_price_is_hidden_the_max_label_shown_and_a_release_changes_nothing()
    {
        using var fx = new EquipmentScreenFixture();
        var fins = EquipmentFixture.Fins;
        var button = fx.Button(fins);
        // The last index is 4, set directly, so the button is refreshed by hand below.
        fins.CurrentItemLevelIndex = fins.upgradesStructs.Count - 1;
        fx.SetCash(10000);
        button.Refresh();

        Assert.False(button.upgradeAvailableButtonButton!.Interactable);
        Assert.False(button.coinText!.GameObject.ActiveSelf);
        Assert.False(button.coinIcon!.ActiveSelf);
        Assert.False(button.upgradeText!.GameObject.ActiveSelf);
        Assert.True(button.maxText!.GameObject.ActiveSelf);

        // Forced on again, so that the level limit and not the disabled button has to stop the
        // upgrade.
        button.upgradeAvailableButtonButton.Interactable = true;
        fx.Press(fins);
        Assert.Equal((4, 10000), (fins.CurrentItemLevelIndex, fx.Cash.Current));
    }

    [Fact]
    public void An_item_never_bought_shows_level_one_and_a_locked_item_only_its_lock()
    {
        using var fx = new EquipmentScreenFixture();
        var kneePads = EquipmentFixture.KneePads;
        var button = fx.Button(kneePads);
        Assert.Equal("LEVEL 1", button.levelText!.Text);
        Assert.Same(kneePads.Sprite, button.itemIconImage!.Sprite);

        // The fixture unlocks the shipped items, so the lock is put back here and shown by a
        // manual refresh.
        kneePads.unlockedSavable.Value = 0;
        button.Refresh();

        Assert.True(button.locked!.ActiveSelf);
        Assert.False(button.upgradeAvailableButtonButton!.GameObject.ActiveSelf);
    }
}
