/*
 * Guides the player through the menu as one coroutine, with ShouldRun keeping it from running
 * again once it has been shown. Steps alternates instruction text with PointAndWait on a button,
 * and the sneakers step depends on CanPaySneakersUpgrade at the moment it is reached. The map is
 * set up again before the hand points at the second track's button.
 */
using System.Collections;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>The first menu visit after a race: Equipment tab, a sneakers upgrade, back to the map, the second track.</summary>
public sealed class EquipmentOnboarding : MenuOnboarding
{
    public const string TapEquipmentText = "Tap the Equipment Tab to open your gear.";
    public const string UpgradeSneakersText = "Upgrade sneakers to run faster!";
    public const string BackToMapText = "Go back to the Main Map.";

    public Button? equipmentTab;
    public Button? sneakersUpgradeButton;
    public Button? mainMapButton;
    public Button? level2Button;


    /// <summary>The next sneakers level exists and the wallet holds its price.</summary>
    public static bool CanPaySneakersUpgrade()
    {
        // A missing manager, item data, next level or wallet ends up as null and makes the answer
        // false. Cash equal to the price is enough: 100 pays for a cost of 100.
        var next = EquipmentManager.Instance?.sneakersItemTypesSO?.GetCurrentLevelUpgradeStruct();
        var cash = CurrencyController.Instance?.GetCurrency<Cash>();
        return next != null && cash != null && cash.Current >= next.cost;
    }

    protected override bool ShouldRun(VelkaroGameManager progress)
    {
        if (!progress.HasEquipmentOnboardingBeenShown()) return true;
        Log.Info("Equipment onboarding already shown, skipping");
        return false;
    }

    protected override IEnumerator Steps()
    {
        var progress = VelkaroGameManager.Instance;
        yield return DimAndShow(ProgressionTexts.Get("onboarding.equipment.tab", TapEquipmentText));
        yield return PointAndWait(equipmentTab);

        // Marked right after the tab step instead of at the end, so leaving the menu midway does
        // not bring the tutorial back. MapController reads the shown state too and assigns no
        // press handlers while it is false, so this has to come before SetupMap.
        progress?.MarkEquipmentOnboardingAsShown();
        // an upgrade that cannot be paid would hold the player here for good: that step is skipped
        if (sneakersUpgradeButton != null && CanPaySneakersUpgrade())
        {
            SetInstructions(ProgressionTexts.Get("onboarding.equipment.sneakers", UpgradeSneakersText));
            yield return PointAndWait(sneakersUpgradeButton);
        }

        HideInstructions();
        // Lifts the dimming, leaves the screen clear for 1.25 seconds and dims it again before the
        // next instruction.
        yield return FadeBackground(0f, 0.5f, Ease.Linear);
        yield return new WaitForSeconds(1.25f);
        yield return FadeBackground(DarkAlpha, 0.5f, Ease.Linear);

        SetInstructions(ProgressionTexts.Get("onboarding.equipment.map", BackToMapText));
        yield return PointAndWait(mainMapButton);

        HideInstructions();
        Unregister();
        yield return FadeBackground(0f, 0.5f, Ease.Linear);
        yield return SetupMap();

        yield return PointAndWait(level2Button);

        Hide(tutorialHand);
        Hide(highlightCircle);
        Hide(background);
        // The blocker is released only after the wait on the second track's button, together with
        // the last of the tutorial visuals.
        SetBlocker(false);
        SetInstructions("");
        Log.Info("Equipment onboarding sequence completed");
    }
}
