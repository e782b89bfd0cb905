/*
 * Times whole engine frames over a canvas of windows, once with the counting window open and once
 * with it closed, and prints both means side by side. Run calls Measure for each case; Measure
 * builds a fresh engine and scene, ticks through the warm-up, then counts frames between
 * FrameMeter's Begin and End. CountUp rewrites the counting window's labels in both cases, so the
 * gap between the means comes from showing that window, not from setting its text.
 */
using System.Diagnostics;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Bench;

/// <summary>
/// The UI's frame cost headless: one canvas with 20 closed windows of 30 rows (an image and a label
/// each) and one open window of 30 rows whose labels count up every frame; then the same scene with
/// the open window closed too. Figures are whole engine frames in the steady state after a warm-up.
/// </summary>
public sealed class UiBench : IBenchmark
{
    private const int ClosedWindows = 20;
    private const int Rows = 30;
    private const int WarmUpFrames = 600;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);
    private const int Frames = 10_000;
    private const float FrameTime = 1f / 60f;

    public string Name => "ui";

    private sealed class CountUp : Behaviour
    {
        // the numbers are made once: the benchmark measures the UI, not formatting
        private static readonly string[] numbers = MakeNumbers(1000);
        public Label[] Labels = Array.Empty<Label>();
        private int frame;

        protected override void Update()
        {
            frame++;
            // Neighbouring entries differ, so each label gets a new text every frame: on frame 1
            // row 0 shows entry 1 (37) and row 29 entry 30 (1,110), and the modulo wraps entry 999
            // back to 0.
            for (int i = 0; i < Labels.Length; i++) Labels[i].Text = numbers[(frame + i) % numbers.Length];
        }

        private static string[] MakeNumbers(int count)
        {
            var all = new string[count];
            for (int i = 0; i < count; i++) all[i] = (i * 37).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            return all;
        }
    }

    public int Run(string[] args)
    {
        var (meanUs, bytesPerFrame) = Measure(openWindow: true);
        var (closedUs, _) = Measure(openWindow: false);
        Console.WriteLine($"windows={ClosedWindows + 1} rows={Rows} frames={Frames}");
        Console.WriteLine(FormattableString.Invariant($"ui mean_us={meanUs:0.00} closed_only_us={closedUs:0.00} bytes_per_frame={bytesPerFrame:0.00}"));
        return 0;
    }

    private static (double MeanUs, double BytesPerFrame) Measure(bool openWindow)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "velkaro-bench") });
        engine.Scenes.Catalog.Register("Ui", _ => BuildScene(openWindow));
        engine.Start("Ui");

        var warmUp = Stopwatch.StartNew();
        // Both limits must be met: at 0.1 ms a frame the 600 frames pass in 60 ms, and the loop
        // ticks on until 2 s are up, which gives the JIT time to replace its first quick code.
        for (int i = 0; i < WarmUpFrames || warmUp.Elapsed < WarmUpTime; i++) engine.Tick(FrameTime);

        var meter = new FrameMeter();
        meter.Begin();
        for (int i = 0; i < Frames; i++) engine.Tick(FrameTime);
        return meter.End(Frames);
    }

    private static void BuildScene(bool openWindow)
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        for (int w = 0; w < ClosedWindows; w++) Window(canvas.RectTransform, $"Closed {w}", open: false);
        var labels = Window(canvas.RectTransform, "Counting", openWindow);
        canvas.GameObject.AddComponent<CountUp>().Labels = labels;
    }

    private static Label[] Window(RectTransform canvas, string name, bool open)
    {
        var window = UiObjects.Create(name, canvas);
        window.Stretch(40, 200, 40, 200);
        var group = window.GameObject.AddComponent<CanvasGroup>();
        // A closed window stays active in the scene with its 30 rows; only zero alpha and the
        // raycast switch set it apart from an open one.
        group.Alpha = open ? 1f : 0f;
        group.BlocksRaycasts = open;
        var list = window.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 8f;
        list.ChildForceExpandHeight = false;
        var labels = new Label[Rows];
        for (int r = 0; r < Rows; r++)
        {
            var row = UiObjects.Create<Image>($"Row {r}", window);
            row.Color = new Color(0.2f, 0.3f, 0.6f);
            // 30 rows of 44 with 29 gaps of 8 ask for 1,552 units of height.
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44f;
            var label = UiObjects.Create<Label>("Value", row.RectTransform);
            label.RectTransform.Stretch(16, 4, 16, 4);
            label.FontSize = 28f;
            label.Text = "0";
            labels[r] = label;
        }
        return labels;
    }
}
