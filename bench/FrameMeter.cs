using System.Diagnostics;

namespace Velkaro.Bench;

/// <summary>Measures time and allocated bytes over a run of frames on the current thread.</summary>
public sealed class FrameMeter
{
    private long startTicks;
    private long startBytes;

    public void Begin()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Mean microseconds and bytes per frame since <see cref="Begin"/>.</summary>
    public (double MeanMicroseconds, double BytesPerFrame) End(int frames)
    {
        long ticks = Stopwatch.GetTimestamp() - startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        double us = ticks * 1_000_000.0 / Stopwatch.Frequency / frames;
        return (us, (double)bytes / frames);
    }
}
