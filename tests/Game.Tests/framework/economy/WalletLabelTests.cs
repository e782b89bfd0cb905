/*
 * Tests two labels that print a wallet's amount: CurrencyChangeController, which fills a format
 * with amount and cap, and PendingMoneyChangeController, which redraws on pending notices for its
 * currency. A test opens a CoreFixture, hands Cash to a CurrencyController built by a helper of
 * CurrencyControllerTests, and reads the Label beside the controller. Order matters: a label that
 * wakes after the wallet shows its amount at once, while one that wakes first binds only on a
 * later retry.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.Economy;

public sealed class WalletLabelTests
{
    /// <summary>
    /// The object stays inactive while components and fields are set, so the controller first wakes
    /// with its format and currency in place.
    /// </summary>
    private static CurrencyChangeController WalletLabel(string format, string currency = "Cash", bool active = true)
    {
        var go = new GameObject("Wallet Label");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Label>();
        var label = go.AddComponent<CurrencyChangeController>();
        label.format = format;
        label.currencyType = currency;
        go.SetActive(active);
        return label;
    }

    private static string Text(Component c) => c.GetComponent<Label>()!.Text;

    /// <summary>
    /// 12_345 shortens to 12K with the remainder dropped, while 9_999 is still written in full. The
    /// last row holds more than its cap of 1_000, and the amount is not cut down to it.
    /// </summary>
    [Theory]
    [InlineData("{0}/{1}", 12_345, 20_000, "12K/20K")]
    [InlineData("$", 12_345, 20_000, "$")]
    [InlineData("{0}", 9_999, 1_000, "9999")]
    public void The_label_fills_its_format_with_the_amount_and_cap_shortened(string format, int held, int cap, string expected)
    {
        using var fx = new CoreFixture();
        var cash = new Cash { defaultCoins = held, initialMaxCap = cap };
        CurrencyControllerTests.Controller<CurrencyController>(cash);
        var label = WalletLabel(format);
        Assert.Equal(expected, Text(label));
        Assert.Equal(held, label.Amount);
    }

    [Fact]
    public void Changes_refresh_the_text_then_raise_the_delta_event_and_stop_when_disabled()
    {
        using var fx = new CoreFixture();
        var cash = new Cash { defaultCoins = 10 };
        CurrencyControllerTests.Controller<CurrencyController>(cash);
        var label = WalletLabel("{0}");
        var seen = new List<string>();
        // The listener stores the text as it stands when the event fires, so the list proves the
        // redraw comes before the event.
        label.onCurrencyDelta.AddListener(() => seen.Add(Text(label)));

        cash.Add(5);
        // A new cap raises the event too, though the amount stays at 15; that is the second "15".
        cash.UpdateMaxCap(50);
        Assert.Equal(new[] { "15", "15" }, seen);

        // The wallet goes on to 20, but the inactive label neither redraws nor raises its event.
        label.GameObject.SetActive(false);
        cash.Add(5);
        Assert.Equal(2, seen.Count);
        Assert.Equal("15", Text(label));
    }

    [Theory]
    [InlineData(50, "+50")]
    [InlineData(-5, "-5")]
    [InlineData(0, "0")]
    public void A_pending_notice_raises_its_signed_text(int value, string expected)
    {
        using var fx = new CoreFixture();
        var cash = new Cash();
        CurrencyControllerTests.Controller<CurrencyController>(cash);
        var label = WalletLabel("{0}");
        string? seen = null;
        label.onDelta.AddListener(v => seen = v);
        // The notice is invoked directly, so no amount changes and only the sign formatting is
        // tested: 50 gains a plus, zero has no sign.
        cash.OnPendingChanged!(value);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_label_woken_before_the_wallet_subscribes_once_half_a_second_later()
    {
        using var fx = new CoreFixture();
        var cash = new Cash { defaultCoins = 7 };
        var label = WalletLabel("{0}");
        Assert.Equal("", Text(label));

        CurrencyControllerTests.Controller<CurrencyController>(cash);
        // 0.6 seconds steps just past the half-second retry; the Add that follows shows that the
        // label is now subscribed and not merely redrawn once.
        fx.Seconds(0.6f);
        Assert.Equal("7", Text(label));
        cash.Add(1);
        Assert.Equal("8", Text(label));
    }

    [Fact]
    public void The_pending_label_shows_its_own_currency_and_ignores_the_others()
    {
        using var fx = new CoreFixture();
        var cash = new Cash { defaultCoins = 12_345 };
        var gems = new Gems { defaultCoins = 3 };
        var wallet = CurrencyControllerTests.Controller<CurrencyController>(cash, gems);
        var go = new GameObject("Pending");
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Label>();
        go.SetActive(false);
        var pending = go.AddComponent<PendingMoneyChangeController>();
        pending.currencyType = "Cash";
        go.SetActive(true);
        int deltas = 0;
        pending.onCurrencyDelta.AddListener(() => deltas++);
        Assert.Equal("$12K", text.Text);

        // 12,345 - 12,300 leaves 45, yet the label keeps $12K because a plain wallet change does
        // not reach it, and neither does a Gems notice. The Cash notice then redraws it as $45,
        // without counting the 4 still pending.
        cash.Substract(12_300);
        wallet.AddPending<Gems>(4);
        Assert.Equal("$12K", text.Text);
        Assert.Equal(0, deltas);

        wallet.AddPending<Cash>(4);
        Assert.Equal("$45", text.Text);
        Assert.Equal(1, deltas);
    }

    [Fact]
    public void The_pending_label_retries_every_half_second_up_to_its_count()
    {
        using var fx = new CoreFixture();
        var go = new GameObject("Pending");
        go.AddComponent<RectTransform>();
        go.AddComponent<Label>();
        var pending = go.AddComponent<PendingMoneyChangeController>();
        pending.currencyType = "Cash";
        fx.Seconds(1.2f);
        Assert.False(pending.IsListening);
        CurrencyControllerTests.Controller<CurrencyController>(new Cash());
        // The total is now 1.6 seconds, which crosses the retry at 1.5 that finds the wallet.
        fx.Seconds(0.4f);
        Assert.True(pending.IsListening);

        // The first wallet goes away before the late label wakes. The next one arrives 2.1 seconds
        // later, and the extra second passes the marks at 2.5 and 3.0 with the label still not
        // listening.
        EngineObject.Destroy(CurrencyController.Instance!.GameObject);
        fx.Frames(1);
        var late = new GameObject("Late").AddComponent<PendingMoneyChangeController>();
        fx.Seconds(2.1f);
        CurrencyControllerTests.Controller<CurrencyController>(new Cash());
        fx.Seconds(1f);
        Assert.False(late.IsListening);
    }
}
