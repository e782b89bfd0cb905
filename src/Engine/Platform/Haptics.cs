/*
 * Forwards each call to the HapticsSystem module of the engine that is current at that moment; no
 * state is held here, so the on/off switch belongs to that engine.
 */
namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's haptics.</summary>
public static class Haptics
{
    private static HapticsSystem System => GameEngine.Current.GetModule<HapticsSystem>();

    public static bool Enabled
    {
        get => System.Enabled;
        set => System.Enabled = value;
    }

    public static void Play(HapticPattern pattern) => System.Play(pattern);

    public static void LightTap() => System.Play(HapticPattern.Light);

    public static void SelectionTap() => System.Play(HapticPattern.Selection);
}
