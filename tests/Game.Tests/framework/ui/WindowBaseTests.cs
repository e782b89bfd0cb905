/*
 * Checks how windows open and close: the plain fade, the variant that scales a panel first and the
 * variant that runs its own alpha fade first. WindowFixture.Record gathers events and completion
 * callbacks in one list, so a test can compare their order at a chosen moment. The fixture's
 * default tween time is 0.5 s, and waits of 0.55 or 0.6 s are meant to lie just past one fade.
 * Most tests begin with an immediate open or close to put alpha in a known state, because the
 * animated variants look at alpha before they act.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI;

public sealed class WindowBaseTests
{
    private sealed class PlainWindow : WindowBase
    {
        /// <summary>
        /// Counts calls of the Closed hook, which runs for Close but not for CloseImmediate.
        /// </summary>
        public int closedCalls;

        public override void Closed() => closedCalls++;
    }

    /// <summary>
    /// Adds nothing to its base. WindowFixture.Make also gives it a panel, because it is a
    /// WindowBaseAnimated.
    /// </summary>
    private sealed class ScaledWindow : WindowBaseAnimated
    {
    }

    private sealed class FadedWindow : WindowBaseAlphaAnimated
    {
    }

    /// <summary>
    /// Events and input flags change at the start of a fade, IsOpen and the completion callbacks at
    /// its end. The SetOnComplete callback runs before OnOpenComplete and is used up, so the later
    /// close does not call it again.
    /// </summary>
    [Fact]
    public void The_base_fade_opens_and_closes_with_events_at_once_and_completion_at_the_end()
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<PlainWindow>("Plain");
        window.CloseImmediate();
        var calls = WindowFixture.Record(window);
        window.SetOnComplete(() => calls.Add("OnComplete"));

        window.Open();
        Assert.Equal(new[] { "openEvent" }, calls);
        Assert.True(window.canvasGroup!.Interactable && window.canvasGroup.BlocksRaycasts);
        Assert.False(window.IsOpen);
        fx.Seconds(0.25f);
        Assert.InRange(window.canvasGroup.Alpha, 0.1f, 0.99f);
        fx.Seconds(0.3f);
        Assert.True(window.IsOpen);
        Assert.Equal(new[] { "openEvent", "OnComplete", "OnOpenComplete" }, calls);

        calls.Clear();
        window.Close();
        Assert.False(window.canvasGroup.Interactable || window.canvasGroup.BlocksRaycasts);
        Assert.Equal(1, window.closedCalls);
        Assert.Equal(new[] { "closeEvent" }, calls);
        fx.Seconds(0.55f);
        Assert.Equal(0f, window.canvasGroup.Alpha);
        Assert.Equal(new[] { "closeEvent", "OnCloseComplete" }, calls);
    }

    /// <summary>
    /// The immediate forms are not symmetrical: OpenInmmediate raises openEvent, while
    /// CloseImmediate raises no closeEvent and skips Closed. Both still report completion before
    /// they return.
    /// </summary>
    [Fact]
    public void Immediate_forms_complete_at_once_and_the_immediate_close_raises_no_close_event()
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<PlainWindow>("Plain");
        var calls = WindowFixture.Record(window);

        window.SetOnComplete(() => calls.Add("x"));
        window.CloseImmediate();
        Assert.Equal(new[] { "x", "OnCloseComplete" }, calls);
        Assert.Equal(0, window.closedCalls);

        calls.Clear();
        window.OpenInmmediate();
        Assert.True(window.IsOpen);
        Assert.Equal(new[] { "openEvent", "OnOpenComplete" }, calls);
    }

    /// <summary>
    /// The stored callback has to be cleared before it is run; clearing it afterwards would wipe
    /// the one set from inside. Three completions give two entries, since a callback is used once.
    /// </summary>
    [Fact]
    public void A_completion_callback_that_sets_the_next_one_during_its_run_keeps_it()
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<PlainWindow>("Plain");
        var calls = new List<string>();
        window.SetOnComplete(() =>
        {
            calls.Add("first");
            window.SetOnComplete(() => calls.Add("second"));
        });

        window.CloseImmediate();
        window.OpenInmmediate();
        window.CloseImmediate();

        Assert.Equal(new[] { "first", "second" }, calls);
    }

    /// <summary>
    /// The close ends at about 0.5 s and the open, started at 0.2 s, at about 0.7 s. Both
    /// completions arrive within the 0.8 s, so a new fade does not cancel the one before it.
    /// </summary>
    [Fact]
    public void Opening_again_while_a_close_still_fades_runs_both_fades_to_their_completion()
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<PlainWindow>("Plain");
        window.OpenInmmediate();
        var calls = WindowFixture.Record(window);

        window.Close();
        fx.Seconds(0.2f);
        window.Open();
        fx.Seconds(0.6f);

        Assert.Equal(new[] { "closeEvent", "openEvent", "OnCloseComplete", "OnOpenComplete" }, calls);
    }

    /// <summary>
    /// At a time scale of 0.2, 0.4 s amount to 0.08 s for the plain fade, about a sixth of its 0.5
    /// s. The panel ignores the scale and has reached full size by then.
    /// </summary>
    [Fact]
    public void The_base_fade_slows_with_the_time_scale_and_the_panel_scale_does_not()
    {
        using var fx = new CoreFixture();
        var plain = WindowFixture.Make<PlainWindow>("Plain");
        var scaled = WindowFixture.Make<ScaledWindow>("Scaled");
        plain.CloseImmediate();
        scaled.CloseImmediate();
        Time.TimeScale = 0.2f;

        plain.Open();
        scaled.Open();
        fx.Seconds(0.4f);

        Assert.Equal(Vector3.One, scaled.windowPanel!.Transform.LocalScale);
        Assert.InRange(plain.canvasGroup!.Alpha, 0.01f, 0.5f);
    }

    /// <summary>
    /// Opening takes two stages: the panel grows for 0.2 to 0.4 s, and only then does the base open
    /// raise openEvent and run its own 0.5 s. Closing likewise plays the panel first and then the
    /// base close.
    /// </summary>
    [Fact]
    public void The_animated_window_scales_in_then_runs_the_base_open()
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<ScaledWindow>("Scaled");
        window.CloseImmediate();
        var calls = WindowFixture.Record(window);

        window.Open();
        // Alpha is full from the start, so it is the panel's zero scale that hides the content.
        Assert.Equal(1f, window.canvasGroup!.Alpha);
        Assert.Equal(Vector3.Zero, window.windowPanel!.Transform.LocalScale);
        fx.Seconds(0.2f);
        Assert.Empty(calls);
        fx.Seconds(0.2f);
        Assert.Equal(new[] { "openEvent" }, calls);
        fx.Seconds(0.55f);
        Assert.Equal(new[] { "openEvent", "OnOpenComplete" }, calls);

        calls.Clear();
        window.Close();
        Assert.False(window.canvasGroup.Interactable);
        // Raycasts stay blocked while the panel animates, although the window no longer takes
        // input itself.
        Assert.True(window.canvasGroup.BlocksRaycasts);
        fx.Seconds(0.25f);
        Assert.Equal(new[] { "closeEvent" }, calls);
        // By the time closeEvent comes the panel is back at scale one, ready for the next opening,
        // and the fade alone hides it.
        Assert.Equal(Vector3.One, window.windowPanel.Transform.LocalScale);
        fx.Seconds(0.55f);
        Assert.Equal(new[] { "closeEvent", "OnCloseComplete" }, calls);
        Assert.Equal(0f, window.canvasGroup.Alpha);
    }

    /// <summary>
    /// Close is accepted here because alpha is already 1 during the scale-in. The 1.5 s wait is
    /// longer than the whole opening, so a pending open end would have shown up in the list.
    /// </summary>
    [Fact]
    public void Closing_the_animated_window_during_its_scale_in_cancels_the_open_end()
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<ScaledWindow>("Scaled");
        window.CloseImmediate();
        var calls = WindowFixture.Record(window);

        window.Open();
        fx.Seconds(0.1f);
        window.Close();
        fx.Seconds(1.5f);

        Assert.Equal(new[] { "closeEvent", "OnCloseComplete" }, calls);
    }

    /// <summary>
    /// An animated close needs full alpha and an alpha open needs zero alpha. The immediate calls
    /// set the opposite state, and the long waits rule out events that are merely late.
    /// </summary>
    [Fact]
    public void The_animated_guards_ignore_a_close_below_full_alpha_and_an_alpha_open_above_zero()
    {
        using var fx = new CoreFixture();
        var scaled = WindowFixture.Make<ScaledWindow>("Scaled");
        scaled.CloseImmediate();
        var scaledCalls = WindowFixture.Record(scaled);
        scaled.Close();
        fx.Seconds(1f);
        Assert.Empty(scaledCalls);

        var faded = WindowFixture.Make<FadedWindow>("Faded");
        faded.OpenInmmediate();
        var fadedCalls = WindowFixture.Record(faded);
        faded.Open();
        fx.Seconds(1.5f);
        Assert.Empty(fadedCalls);
    }

    /// <summary>
    /// The window's own 0.5 s fade comes first, in silence and with input off. Then the base open
    /// or close raises its event and takes another 0.5 s to complete, so a full cycle lasts about
    /// twice the tween time.
    /// </summary>
    [Fact]
    public void The_alpha_animated_window_raises_its_events_after_its_own_fade()
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<FadedWindow>("Faded");
        window.CloseImmediate();
        var calls = WindowFixture.Record(window);

        window.Open();
        fx.Seconds(0.3f);
        Assert.Empty(calls);
        Assert.False(window.canvasGroup!.Interactable);
        fx.Seconds(0.3f);
        Assert.Equal(new[] { "openEvent" }, calls);
        // IsOpen is already true here, while OnOpenComplete is still to come.
        Assert.True(window.IsOpen);
        fx.Seconds(0.55f);
        Assert.Equal(new[] { "openEvent", "OnOpenComplete" }, calls);

        calls.Clear();
        window.Close();
        Assert.False(window.canvasGroup.Interactable);
        fx.Seconds(0.3f);
        Assert.Empty(calls);
        fx.Seconds(0.3f);
        Assert.Equal(new[] { "closeEvent" }, calls);
        fx.Seconds(0.55f);
        Assert.Equal(new[] { "closeEvent", "OnCloseComplete" }, calls);
    }
}
