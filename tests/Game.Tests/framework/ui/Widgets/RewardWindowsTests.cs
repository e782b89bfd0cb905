/*
 * Tests the windows and the button that offer or show money: the free-coins popup, the gameplay
 * window, the shop and the weekly reward. The popup tests run on PopupFixture and a SalaryManager,
 * which finds its pay sources by type name, so a test can plug in its own WeeklyPay. The others
 * build one window with WindowFixture and call Open and Close directly. The last checks the
 * rectangle conversion by itself.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;
using Velkaro.Game.Tests.Framework.Economy;

namespace Velkaro.Game.Tests.Framework.UI.Widgets;

public sealed class RewardWindowsTests
{
    /// <summary>A weekly-pay source found by name, as the salary manager finds its systems.</summary>
    public sealed class WeeklyPay
    {
        public static WeeklyPay Instance { get; } = new();

        /// <summary>
        /// Static, so a value outlives the test that set it; set it before the button is made and
        /// do not rely on zero.
        /// </summary>
        public static int Salary { get; set; }

        public int WeekSalary => Salary;
    }

    /// <summary>
    /// The Button is added first so that the popup opener can find it on the same object. Callers
    /// then run a frame before they read _button or Reward.
    /// </summary>
    private static ButtonOpenPopupUIFreeCoins FreeCoinsButton()
    {
        var go = new GameObject("Free Coins");
        go.AddComponent<RectTransform>();
        go.AddComponent<Button>();
        return go.AddComponent<ButtonOpenPopupUIFreeCoins>();
    }

    [Fact]
    public void With_the_default_salary_names_there_is_nothing_to_give_and_the_button_offers_nothing()
    {
        using var popups = new PopupFixture();
        popups.Fixture.Add<SalaryManager>("Salary");
        var button = FreeCoinsButton();
        popups.Fixture.Frames(1);
        Assert.Equal(0, button.Reward);
        Assert.False(button._button!.Interactable);

        // Clicking the disabled button must open nothing, so the popup never receives any data.
        button._button.Click();
        popups.Fixture.Frames(2);
        Assert.Null(popups.Popup.CurrentPopupData);
    }

    [Fact]
    public void The_popup_offers_the_floored_share_of_the_salary_and_keeps_it_when_the_salary_changes()
    {
        using var popups = new PopupFixture();
        // FullName is needed because the type is nested: it carries the namespace and the outer
        // class, which the lookup by name requires.
        popups.Fixture.Add<SalaryManager>("Salary").unlockableDataNames = new[] { typeof(WeeklyPay).FullName! };
        var cash = new Cash { defaultCoins = 0 };
        CurrencyControllerTests.Controller<CurrencyController>(cash);
        // 1001 shows the rounding: three tenths of it is 300.3, and the popup offers $300.
        WeeklyPay.Salary = 1001;
        var button = FreeCoinsButton();
        popups.Fixture.Frames(1);
        Assert.True(button._button!.Interactable);

        button._button.Click();
        popups.Fixture.Frames(2);
        var data = popups.Popup.CurrentPopupData!;
        Assert.Equal("$300", data.middleDescriptionSettings.text);
        Assert.Equal(60, data.middleDescriptionSettings.fontSize);
        Assert.Equal(514, data.titleSettings.textAnchor);
        Assert.Equal(FontType.OdudaSemiBold, data.titleSettings.fontType);
        Assert.Equal("Cash_Copy", data.imageSettings.spriteName);
        Assert.False(data.button1Settings.UpdateInteractable!());

        WeeklyPay.Salary = 0;
        // Long enough for the button to check the salary again and switch itself off, while the
        // open popup keeps the amount it was created with.
        popups.Fixture.Seconds(1.1f);
        Assert.False(button._button.Interactable);
        Assert.Equal("$300", popups.Popup.CurrentPopupData!.middleDescriptionSettings.text);
        // Calls the action directly, past the disabled button: it must still pay nothing, so the
        // balance stays at its starting 0.
        data.button1Settings.action!();
        Assert.Equal(0, cash.Current);
    }

    [Fact]
    public void The_gameplay_window_raises_its_events_and_fades_its_group_on_close()
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<WindowMainGameplay>("Gameplay", tweenTime: 0.1f);
        var calls = new List<string>();
        // The listeners go on before Initialize, or the "init" call would be missed.
        window.onInitialize.AddListener(() => calls.Add("init"));
        window.onWindowOpen.AddListener(() => calls.Add("open"));
        window.onWindowClosed.AddListener(() => calls.Add("closed"));
        window.inactiveStuffOnOpen = new GameObject("Hud").AddComponent<CanvasGroup>();

        window.Initialize();
        window.Open();
        window.Close();
        Assert.Equal(new[] { "init", "open", "closed" }, calls);
        // Input is blocked by the time Close returns, while the alpha is read only after 0.4 s,
        // well past the 0.1 s tween time.
        Assert.False(window.inactiveStuffOnOpen.Interactable);
        Assert.False(window.inactiveStuffOnOpen.BlocksRaycasts);
        fx.Seconds(0.4f);
        Assert.Equal(0f, window.inactiveStuffOnOpen.Alpha);
        window.DisplayCanvasGroup();
        fx.Seconds(0.4f);
        Assert.Equal(1f, window.inactiveStuffOnOpen.Alpha);
        Assert.True(window.inactiveStuffOnOpen.Interactable);
    }

    [Fact]
    public void The_shop_shows_its_wallet_and_the_reward_window_reloads_its_text_on_open()
    {
        using var fx = new CoreFixture();
        LocalizationFixture.Register(fx.Engine);
        fx.Add<LocalizationManager>("Texts").LocalizationLanguage = LocalizationManager.esES;
        var shop = WindowFixture.Make<WindowShop>("Shop");
        shop._WalletObject = new GameObject("Wallet");
        // Hidden first, so that only Open can be the reason the wallet is showing.
        shop._WalletObject.SetActive(false);
        shop.Open();
        Assert.True(shop._WalletObject.ActiveSelf);

        var reward = WindowFixture.Make<WindowMonetaryReward>("Reward");
        reward.userInterface = reward.GameObject.AddComponent<WeeklySalaryCashUIController>();
        // Set after the component is added and before Open, so the Spanish text can only come from
        // the reload on opening.
        reward.userInterface._targetKey.tagId = "free.text";
        reward.Open();
        Assert.Equal("Gratis", reward.userInterface._Prototype);
    }

    [Fact]
    public void A_rectangle_converts_into_the_anchored_space_of_another()
    {
        using var rig = new UiRig();
        var from = rig.Box("From", 100f, 200f, 50f, 50f);
        var to = rig.Box("To", 300f, 400f, 100f, 100f);
        var moved = WeeklySalaryCashUIController.SwitchToRectTransform(from, to);
        // Both boxes have their pivot and anchors at the lower-left corner, so "To" must move from
        // (300, 400) onto the position of "From" at (100, 200), whatever their sizes.
        to.AnchoredPosition = moved;
        Assert.Equal(from.Transform.Position.X, to.Transform.Position.X, 1);
        Assert.Equal(from.Transform.Position.Y, to.Transform.Position.Y, 1);
    }
}
