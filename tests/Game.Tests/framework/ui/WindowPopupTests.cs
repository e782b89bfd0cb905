/*
 * Checks the popup window: its queue, its buttons, extra content and the rewarded video offer.
 * Init either shows a request at once or queues it, depending on the gate, a state machine that
 * knows whether a popup is open. After a normal close the gate reaches ALLCLOSED, and about two
 * seconds later the next queued request is shown. PopupFixture supplies the window, the gate and
 * the request data, and its Showing value is null while no popup is on screen.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Framework.UI;

namespace Velkaro.Game.Tests.Framework.UI;

public sealed class WindowPopupTests
{
    /// <summary>
    /// The first request shows at once and three wait. Lower numbers go first and equal ones keep
    /// their order of arrival, so priorities 5, 1, 1 come out as "one", "one again", "five".
    /// </summary>
    [Fact]
    public void Queued_popups_show_by_priority_then_arrival_two_seconds_after_all_closed()
    {
        using var fx = new PopupFixture();
        var popup = WindowManager.Open<WindowPopup>()!;
        popup.Init(PopupFixture.Data("first"));
        popup.Init(PopupFixture.Data("five", 5));
        popup.Init(PopupFixture.Data("one", 1));
        popup.Init(PopupFixture.Data("one again", 1));
        Assert.Equal("first", fx.Showing);
        Assert.Equal(3, popup.QueuedCount);

        var shown = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            WindowManager.Close<WindowPopup>();
            // The close is over within 0.25 s. Nothing shows at 2.15 s and the next popup is there
            // at 2.35 s, which brackets the two-second pause. The last 0.6 s let it finish opening
            // before the next round closes it.
            fx.Fixture.Seconds(0.25f);
            Assert.True(fx.Gate.FSM!.IsInState(UIStateId.ALLCLOSED));
            fx.Fixture.Seconds(1.9f);
            Assert.Null(fx.Showing);
            fx.Fixture.Seconds(0.2f);
            shown.Add(fx.Showing);
            fx.Fixture.Seconds(0.6f);
        }

        Assert.Equal(new[] { "one", "one again", "five" }, shown);
        Assert.Equal(0, popup.QueuedCount);
    }

    /// <summary>
    /// Four requests leave one popup on screen and one in the queue. A new request is compared both
    /// with the queued ones and with the one showing, which the last part proves again for a popup
    /// that came from the queue.
    /// </summary>
    [Fact]
    public void A_repeated_request_is_queued_once_and_one_equal_to_the_popup_on_screen_is_dropped()
    {
        using var fx = new PopupFixture();
        var popup = fx.Popup;
        popup.Init(PopupFixture.Data("first"));
        popup.Init(PopupFixture.Data("first"));
        popup.Init(PopupFixture.Data("queued"));
        popup.Init(PopupFixture.Data("queued"));
        Assert.Equal(1, popup.QueuedCount);

        popup.Close();
        fx.Fixture.Seconds(2.5f);
        Assert.Equal("queued", fx.Showing);
        popup.Init(PopupFixture.Data("queued"));
        Assert.Equal(0, popup.QueuedCount);
    }

    /// <summary>
    /// An immediate close skips the usual closing fade, so it must itself release the gate and
    /// clear the current data. If it did not, the second request would be queued behind a popup
    /// that is gone.
    /// </summary>
    [Fact]
    public void An_immediate_close_releases_the_gate_and_the_next_request_shows_at_once()
    {
        using var fx = new PopupFixture();
        var popup = fx.Popup;
        popup.Init(PopupFixture.Data("first"));
        fx.Fixture.Seconds(1f);

        WindowManager.GetWindow("WindowPopup")!.CloseImmediate();
        Assert.False(fx.Gate.IsPopupOpen);
        Assert.Null(popup.CurrentPopupData);

        popup.Init(PopupFixture.Data("second"));
        Assert.Equal("second", fx.Showing);
        Assert.Equal(0, popup.QueuedCount);
    }

    /// <summary>
    /// The end of a tutorial can prompt the queue to move on, but here the gate is taken. The 2.5 s
    /// wait is longer than the two-second pause, so a popup shown late would be noticed too.
    /// </summary>
    [Fact]
    public void The_end_of_a_tutorial_while_a_popup_shows_shows_nothing_over_it()
    {
        using var fx = new PopupFixture();
        var popup = fx.Popup;
        popup.Init(PopupFixture.Data("first"));
        popup.Init(PopupFixture.Data("waiting"));

        fx.Bus.RaiseEvent("OnTutorialEnded");
        fx.Fixture.Seconds(2.5f);

        Assert.Equal("first", fx.Showing);
        Assert.Equal(1, popup.QueuedCount);
    }

    /// <summary>
    /// One case starts in a state that is not ALLCLOSED, the other has no states set up. Both must
    /// end in ALLCLOSED and announce it exactly once, and a popup can then show without delay.
    /// </summary>
    [Theory]
    [InlineData(UIStateId.SPINWHEEL, true)]
    [InlineData(UIStateId.ALLCLOSED, false)]
    public void A_gate_without_a_usable_state_starts_closed_and_lets_a_popup_show(UIStateId initial, bool withStates)
    {
        using var fx = new PopupFixture(initial, withStates);
        Assert.True(fx.Gate.FSM!.IsInState(UIStateId.ALLCLOSED));
        Assert.Equal(1, fx.AllClosedCount);

        fx.Popup.Init(PopupFixture.Data("first"));
        Assert.Equal("first", fx.Showing);
    }

    /// <summary>
    /// Two of the three buttons get settings, so the third must be hidden. The vertical layout
    /// moves the buttons under the vertical panel and switches the horizontal one off.
    /// </summary>
    [Fact]
    public void Buttons_follow_their_settings()
    {
        using var fx = new PopupFixture();
        var data = PopupFixture.Data("buttons");
        int pressed = 0;
        data.button1Settings = WindowPopup.PopupButton.Settings.YellowClaimButton;
        data.button1Settings.action = () => pressed++;
        data.button2Settings = WindowPopup.PopupButton.Settings.GreyedTexWithDelay;
        data.button2Settings.text = "No thanks";
        data.buttonsLayout = ButtonsLayout.Vertical;
        fx.Popup.Init(data);
        var buttons = fx.Popup.buttons;

        Assert.True(buttons[0].button!.GameObject.ActiveSelf);
        Assert.False(buttons[2].button!.GameObject.ActiveSelf);
        Assert.Same(fx.Popup.verticalButtonsPanel!.Transform, buttons[0].button!.Transform.Parent);
        Assert.False(fx.Popup.horizontalButtonsPanel!.GameObject.ActiveSelf);
        Assert.Equal(Constants.Colors.YellowButton, buttons[0].button!.GameObject.GetComponent<Image>()!.Color);
        // The delayed style has a clear background and no border, and it starts at zero alpha. It
        // is fully visible 2.1 s later.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), buttons[1].button!.GameObject.GetComponent<Image>()!.Color);
        Assert.False(buttons[1].border!.ActiveSelf);
        Assert.Equal(0f, buttons[1].canvasGroup!.Alpha);
        fx.Fixture.Seconds(2.1f);
        Assert.Equal(1f, buttons[1].canvasGroup!.Alpha);

        buttons[0].button!.Click();
        Assert.Equal(1, pressed);
    }

    /// <summary>
    /// The popup has finished opening before the click, and the wait afterwards covers the close,
    /// so the gate must be free at the end.
    /// </summary>
    [Fact]
    public void Without_a_close_action_the_close_button_closes_the_popup()
    {
        using var fx = new PopupFixture();
        fx.Popup.Init(PopupFixture.Data("first"));
        fx.Fixture.Seconds(1f);

        fx.Popup.closeButton.button!.Click();
        fx.Fixture.Seconds(1f);

        Assert.Null(fx.Showing);
        Assert.False(fx.Gate.IsPopupOpen);
    }

    /// <summary>
    /// The popup only borrows the content: it moves under the rows while shown and goes back to its
    /// earlier parent after the close.
    /// </summary>
    [Fact]
    public void Extra_content_goes_into_the_rows_and_returns_when_the_popup_closes()
    {
        using var fx = new PopupFixture();
        var home = UiObjects.Create("Home", null);
        var extra = UiObjects.Create("Extra", home);
        var rows = fx.Popup.windowVerticalLayoutGroup!.Transform;
        var data = PopupFixture.Data("content");
        data.additionalContent = new List<RectTransform> { extra };
        data.additionalContentPlacement = AdditionalContentPlacement.Middle;

        fx.Popup.Init(data);
        Assert.Same(rows, extra.Transform.Parent);
        // Middle means one row before the last, with the content itself counted: among five
        // children it would have index 3.
        Assert.Equal(rows.ChildCount - 2, extra.Transform.GetSiblingIndex());

        fx.Popup.Close();
        fx.Fixture.Seconds(0.3f);
        Assert.Same(home.Transform, extra.Transform.Parent);
    }

    [Fact]
    public void The_rewarded_video_offer_cannot_be_claimed_and_closes_when_the_ad_is_closed()
    {
        using var fx = new PopupFixture();
        fx.Fixture.Add<AdsManager>("Ads");
        int rewarded = 0;

        WindowPopup.ShowRewardedVideoPopup("Free coins", "Watch a video", "Claim", "cash_icon", RewardedVideoName.Free_Money, () => rewarded++);
        fx.Fixture.Seconds(0.5f);
        var claim = fx.Popup.buttons[0].button!;
        Assert.Equal("Free coins", fx.Showing);
        Assert.False(claim.Interactable);

        // Click does nothing on a button that is not interactable, so the offer stays on screen.
        claim.Click();
        fx.Fixture.Seconds(1f);
        Assert.Equal("Free coins", fx.Showing);

        // what a press would do if a video were available: the facade reports it closed at once
        claim.OnClick.Invoke();
        fx.Fixture.Seconds(1f);
        Assert.Equal(0, rewarded);
        Assert.Null(fx.Showing);
    }

    /// <summary>
    /// This equality is what lets the queue recognise a repeated request. Callbacks are left out,
    /// since two lambdas would make otherwise equal requests differ. Texts count, including upper
    /// and lower case, and equal records must give equal hash codes.
    /// </summary>
    [Fact]
    public void Equal_records_ignore_callbacks_and_differ_on_any_shown_field()
    {
        var a = PopupFixture.Data("same");
        var b = PopupFixture.Data("same");
        b.closeButtonAction = () => { };
        b.button1Settings.action = () => { };
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());

        b.button2Settings.text = "other";
        Assert.NotEqual(a, b);
        Assert.NotEqual(PopupFixture.Data("same"), PopupFixture.Data("Same"));
    }

    /// <summary>
    /// The object is off while it gets an array with one button, so the check runs on activation
    /// and sees the short array. It logs the error and leaves three buttons, none of them null, so
    /// code that uses indexes 0 to 2 still works.
    /// </summary>
    [Fact]
    public void A_popup_without_three_buttons_reports_it_and_works_with_three()
    {
        using var fx = new PopupFixture();
        var go = new GameObject("Short popup");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var popup = go.AddComponent<WindowPopup>();
        popup.canvasGroup = go.AddComponent<CanvasGroup>();
        popup.buttons = new[] { new WindowPopup.PopupButton() };
        go.SetActive(true);

        Assert.Equal(3, popup.buttons.Length);
        Assert.All(popup.buttons, Assert.NotNull);
        Assert.Contains(WindowPopup.ThreeButtonsError, fx.Fixture.LogCapture.Messages);
    }
}
