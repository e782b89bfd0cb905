using System.Diagnostics;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// Holds the window to the application's target frame rate (60 when none is set). While it waits it
/// polls the window's events every millisecond and hands each poll to the input, so a click that goes
/// down and up within one frame is still seen.
/// </summary>
internal sealed class FramePacer
{
    public const int DefaultFrameRate = 60;
    private const double PollInterval = 0.001;

    private readonly Stopwatch clock;
    private double lastFrameAt = double.NegativeInfinity;

    public FramePacer(Stopwatch clock) => this.clock = clock;

    public static int FrameRateFor(int target) => target > 0 ? target : DefaultFrameRate;

    /// <summary>Waits until the next frame is due; call it after the frame has been drawn.</summary>
    public void Wait(int targetFrameRate, RaylibInput input)
    {
        input.Sample();
        double period = 1.0 / FrameRateFor(targetFrameRate);
        double now = clock.Elapsed.TotalSeconds;
        // A frame that ran late starts the next one at once, instead of rushing later frames to catch up.
        double next = Math.Max(lastFrameAt + period, now);
        for (double left = next - now; left > 0; left = next - clock.Elapsed.TotalSeconds)
        {
            RL.Raylib.WaitTime(Math.Min(left, PollInterval));
            input.Poll();
        }
        lastFrameAt = next;
    }
}
