using Velkaro.Engine;

namespace Velkaro.Game.Tests.Leftovers.TapSpeed;

/// <summary>A haptic device that keeps what it was asked to play.</summary>
public sealed class HapticRecorder : IHapticDevice
{
    public List<HapticPattern> Played { get; } = new();

    public void Play(HapticPattern pattern) => Played.Add(pattern);
}
