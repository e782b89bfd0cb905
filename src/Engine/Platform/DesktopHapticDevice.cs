namespace Velkaro.Engine;

/// <summary>
/// A desktop has no vibration motor: each pattern is recorded with its time (tests read the
/// record) and written to the log at debug level. The record keeps the latest plays only, so a
/// long session does not grow it without end.
/// </summary>
public sealed class DesktopHapticDevice : IHapticDevice
{
    private readonly GameEngine engine;
    public const int Capacity = 1024;

    private readonly List<HapticPlay> played = new();

    public DesktopHapticDevice(GameEngine engine) => this.engine = engine;

    public IReadOnlyList<HapticPlay> Played => played;

    public void Play(HapticPattern pattern)
    {
        if (played.Count == Capacity) played.RemoveAt(0);
        played.Add(new HapticPlay(pattern, engine.Clock.RealtimeSinceStartup, engine.Clock.FrameCount));
        if (engine.Log.MinimumLevel <= LogLevel.Debug) engine.Log.Debug($"Haptics: {pattern}");
    }

    public void Clear() => played.Clear();
}
