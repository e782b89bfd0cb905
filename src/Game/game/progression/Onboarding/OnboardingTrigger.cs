/*
 * Opens the in-race tutorial window when the player enters the volume, unless that tutorial is
 * already marked as shown. The highlight object is lit while the window runs its timing, and the
 * kind is marked only when the window raises OnMessageShown at the end.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Progression;

/// <summary>A volume on a track that shows its tutorial the first time the player runs into it.</summary>
public sealed class OnboardingTrigger : Behaviour
{
    public OnboardingType onboardingType;
    public GameObject? highlightObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "Player") return;
        var collider = GetComponent<Collider>();
        // Switched off before the checks below, so the volume reacts to the player once, even when
        // the tutorial is then skipped.
        if (collider != null) collider.Enabled = false;
        var progress = VelkaroGameManager.Instance;
        if (progress == null) return;
        if (IsShown(progress))
        {
            Log.Info($"Onboarding {onboardingType} already shown, skipping");
            return;
        }
        Log.Info($"Showing onboarding for {onboardingType}");
        var window = Framework.UI.WindowManager.Open<RaceOnboardingWindow>();
        if (window == null) return;
        window.ShowOnboardingMessage(onboardingType);
        if (highlightObject != null) highlightObject.SetActive(true);
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action? shown = null;
        // one showing marks its own kind once; later tutorials of the race do not run it again
        shown = () =>
        {
            window.OnMessageShown -= shown;
            if (highlightObject != null) highlightObject.SetActive(false);
            Mark(progress);
            Log.Info($"Marked onboarding {onboardingType} as shown");
        };
        window.OnMessageShown += shown;
    }

    /// <summary>
    /// PowerUp needs its own calls: HasOnboardingBeenShown has no flag for it and would log a
    /// warning and answer false on each visit.
    /// </summary>
    private bool IsShown(VelkaroGameManager progress)
        => onboardingType == OnboardingType.PowerUp ? progress.HasPowerUpOnboardingBeenShown() : progress.HasOnboardingBeenShown(onboardingType);

    private void Mark(VelkaroGameManager progress)
    {
        if (onboardingType == OnboardingType.PowerUp) progress.MarkPowerUpOnboardingAsShown();
        else progress.MarkOnboardingAsShown(onboardingType);
    }
}
