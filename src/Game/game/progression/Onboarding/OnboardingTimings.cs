namespace Velkaro.Game.Progression;

/// <summary>
/// What each in-race tutorial says, whether a hand pulses, and its timing: pairs of a wait in real
/// seconds and the time scale set after it.
/// </summary>
public static class OnboardingTimings
{
    private static readonly Entry[] table =
    {
        new("Tap to Jump!", true, new (float, float)[] { (0f, 0.2f), (3f, 1f) }),
        new("Tap again to Double Jump!", true, new (float, float)[] { (0f, 0.02f), (3f, 1f) }),
        new("You automatically jump over small obstacles", false, new (float, float)[] { (0.125f, 0.01f), (3f, 1f) }),
        new("You automatically Swim", false, new (float, float)[] { (0f, 1f), (3f, 1f) }),
        new("You automatically Climb, tap to go faster!", true, new (float, float)[] { (0f, 1f), (3f, 1f) }),
        new("Press Power Up Button", false, new (float, float)[] { (0f, 0.2f), (3f, 1f) }),
    };

    /// <summary>The tutorial of a kind, or null for a value outside the kinds.</summary>
    public static Entry? Of(OnboardingType type)
    {
        int index = (int)type;
        return index >= 0 && index < table.Length ? table[index] : null;
    }

    /// <summary>The localization tag of a kind's message.</summary>
    public static string TagOf(OnboardingType type) => "onboarding.race." + type.ToString().ToLowerInvariant();

    /// <summary>One tutorial kind: its message, its hand pulse and its timing steps.</summary>
    public sealed record Entry(string Message, bool HandPulse, (float WaitSeconds, float TimeScale)[] Steps);
}
