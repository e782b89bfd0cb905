namespace Velkaro.Engine;

/// <summary>Where haptic patterns go: a motor on a handheld, a recorder on a desktop.</summary>
public interface IHapticDevice
{
    void Play(HapticPattern pattern);
}
