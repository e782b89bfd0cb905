/*
 * Tests the scene loading window, the countdown timer and three small windows: check mark, message
 * and end panel. Time moves only as the fixture steps Frames or Seconds, so each delay is checked
 * just before or just after it runs out. Windows come from WindowFixture.Make with their child
 * references set by hand, and canvasGroup.Interactable or IsOpen tells whether one is closed. The
 * loading tests share LoadingWindow, which prepares the scenes and a closed window with a progress
 * bar.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI;

public sealed class FrameworkWindowsTests
{
    private static SceneLoaderWindow LoadingWindow(CoreFixture fx, out Slider bar)
    {
        fx.Engine.Scenes.Catalog.Register("Boot", _ => { });
        // Registered second, so it is the scene that index 1 loads in the tests.
        fx.Engine.Scenes.Catalog.Register("Next", _ => new GameObject("Next content"));
        fx.Engine.Start("Boot");
        var window = WindowFixture.Make<SceneLoaderWindow>("Loading");
        bar = UiObjects.Create<Slider>("Bar", window.GameObject.GetComponent<RectTransform>());
        window.progressBar = bar;
        // The window starts closed with no fade, so the load itself has to open it.
        window.CloseImmediate();
        return window;
    }

    [Fact]
    public void A_load_without_a_mesh_report_closes_the_window_even_when_it_ends_before_the_fade_in()
    {
        using var fx = new CoreFixture();
        var window = LoadingWindow(fx, out var bar);
        // Set away from 1 on purpose, so the later check proves that the load puts the time scale
        // back.
        Time.TimeScale = 0.2f;

        window.LoadSceneAsync(1, LoadSceneMode.Additive, autoCloseLoadWindow: true);
        fx.Frames(3);
        Assert.NotNull(SceneManager.GetSceneByName("Next"));
        Assert.False(window.IsOpen);
        Assert.Equal(1f, Time.TimeScale);

        // Leaves time for a fade-in that was still running when the window closed; it must not
        // bring the alpha back up.
        fx.Seconds(2f);
        Assert.Equal(0f, window.canvasGroup!.Alpha);
        Assert.False(window.canvasGroup.Interactable);
    }

    [Fact]
    public void A_mesh_report_holds_the_window_until_it_is_done()
    {
        using var fx = new CoreFixture();
        var window = LoadingWindow(fx, out var bar);

        window.LoadSceneAsync(1, LoadSceneMode.Additive, autoCloseLoadWindow: true);
        // The load fills the first half of the bar and the mesh report the second: 0.5 + 0.2 / 2 =
        // 0.6. The report also keeps the window open after the scene is in.
        window.OnMeshBakerProgressUpdated(0.2f);
        fx.Seconds(2f);
        Assert.True(window.IsOpen);
        Assert.Equal(0.6f, bar.Value, 0.001f);

        window.OnMeshBakerProgressUpdated(1f);
        fx.Seconds(1f);
        Assert.False(window.canvasGroup!.Interactable);
    }

    [Fact]
    public void A_window_closed_by_someone_else_during_the_load_is_left_alone()
    {
        using var fx = new CoreFixture();
        var window = LoadingWindow(fx, out _);
        var calls = WindowFixture.Record(window);

        window.LoadSceneAsync(1, LoadSceneMode.Additive, autoCloseLoadWindow: true);
        // The unfinished report keeps the loader waiting, so the Close below comes from outside
        // while an automatic close is still due. A count of one closeEvent shows that the loader
        // did not close the window again.
        window.OnMeshBakerProgressUpdated(0.5f);
        fx.Frames(2);
        window.Close();
        fx.Seconds(2f);

        Assert.Equal(1, calls.Count(c => c == "closeEvent"));
    }

    [Fact]
    public void Without_the_close_request_the_window_stays_open_after_the_load()
    {
        using var fx = new CoreFixture();
        var window = LoadingWindow(fx, out var bar);

        window.LoadSceneAsync(1, LoadSceneMode.Additive, autoCloseLoadWindow: false);
        fx.Seconds(2f);

        Assert.True(window.IsOpen);
        // With no mesh report the bar stops at the end of the load's half.
        Assert.InRange(bar.Value, 0.45f, 0.5f);
    }

    /// <summary>
    /// The first report is the full length, then one follows per second, each lower by 1. The
    /// countdown ends with the first report at or below zero, so 2.5 ends on -0.5 and is not
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 3f, 2f, 1f, 0f })]
    [InlineData(2.5f, new[] { 2.5f, 1.5f, 0.5f, -0.5f })]
    public void The_countdown_reports_each_second_and_ends_with_the_last_report(float length, float[] expected)
    {
        using var fx = new CoreFixture();
        var timer = fx.Add<TimerController>("Timer");
        timer.time = length;
        var reports = new List<float>();
        int ended = 0;
        timer.OnTimeUpdated.AddListener(reports.Add);
        timer.OnTimerEnded.AddListener(() => ended++);

        timer.StartTimer();
        // Runs to half a second short of the length: 2.5 seconds for 3, 2 seconds for 2.5. The
        // final report comes at second 3 in both rows, so the timer has not ended yet.
        fx.Seconds(length - 1f + 0.5f);
        Assert.Equal(0, ended);
        fx.Seconds(2f);

        Assert.Equal(expected, reports);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_countdown_text_uses_the_time_span_format_and_suffix()
    {
        using var fx = new CoreFixture();
        var timer = fx.Add<TimerController>("Timer");
        timer.time = 75f;
        timer.suffix = " left";
        var texts = new List<string>();
        var ratios = new List<float>();
        timer.OnTimeUpdatedFormatted.AddListener(texts.Add);
        timer.OnTimeRatioUpdated.AddListener(ratios.Add);

        timer.StartTimer();
        // Long enough for the report at the start and one tick; after StopTimer, three more
        // seconds must add nothing.
        fx.Seconds(1.1f);
        timer.StopTimer();
        fx.Seconds(3f);

        Assert.Equal(new[] { "01:15 left", "01:14 left" }, texts);
        Assert.Equal(1f, ratios[0]);
    }

    [Fact]
    public void The_check_mark_closes_three_seconds_after_its_last_show()
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<WindowCheckmark>("Check");
        window.OpenInmmediate();

        window.DisplayUnlockedAnimation();
        fx.Seconds(2f);
        // The second show restarts the delay. At 4 seconds the first deadline of 3 has passed and
        // the window is still open; it closes after 5.
        window.DisplayUnlockedAnimation();
        fx.Seconds(2f);
        Assert.True(window.canvasGroup!.Interactable);
        fx.Seconds(1.1f);
        Assert.False(window.canvasGroup.Interactable);
    }

    [Fact]
    public void A_message_shows_its_text_and_closes_itself()
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<WindowMessage>("Message");
        window.messageText = UiObjects.Create<Label>("Text", window.GameObject.GetComponent<RectTransform>());
        window.OpenInmmediate();

        // The second argument is the number of seconds until the window closes itself.
        window.SetMessage("Saved", 1f);
        Assert.Equal("Saved", window.messageText.Text);
        fx.Seconds(1.1f);
        Assert.False(window.canvasGroup!.Interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_panel_shows_one_result_and_the_close_hides_both(bool won)
    {
        using var fx = new CoreFixture();
        var window = WindowFixture.Make<WindowEndGameplay>("End");
        var root = window.GameObject.GetComponent<RectTransform>();
        window.WinPanel = UiObjects.Create("Win", root);
        window.LosePanel = UiObjects.Create("Lose", root);

        window.Init(won);
        Assert.Equal(won, window.WinPanel.GameObject.ActiveSelf);
        Assert.Equal(!won, window.LosePanel.GameObject.ActiveSelf);
        window.Close();
        // The check fails if either panel is still active, so both have to be hidden whichever
        // result was shown.
        Assert.False(window.WinPanel.GameObject.ActiveSelf || window.LosePanel.GameObject.ActiveSelf);
    }
}
