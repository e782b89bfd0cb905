using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Services;

/// <summary>
/// The ads facade. It reaches no ad network: every request is answered at once through its
/// callbacks, a rewarded video is never available and never rewards, so no caller waits for one.
/// </summary>
public sealed class AdsManager : LazySingleton<AdsManager>
{
    public Ad displayAd = new();
    public Ad bannerAd = new();
    public Ad rewardedAd = new();

    // kept for an ad network; the facade reads none of them
    public string iosGameId = "";
    public string AndroidGameId = "";
    public string gameId = "";
    public bool testMode = true;
    public bool autoInitialize;
    public int interstitialInitialDelay = 20;

    public Sprite? RewardedVideoIcon { get; set; }

    public int InterstitialShowDelayAfterVideoReward => 40;

    /// <summary>No ad network is reached, so no video is ever loaded, whatever the internet reachability.</summary>
    public static bool RewardedVideoAvailable => false;

    public static bool IsShowingVideoAd
    {
        get => State.isShowingVideoAd;
        set => State.isShowingVideoAd = value;
    }

    /// <summary>Asks the validation (its answer changes nothing), then reports the ad closed.</summary>
    public void ShowDisplayAd(string placementID, Action? OnClosed)
    {
        displayAd.externalShowValidation?.Invoke();
        OnClosed?.Invoke();
    }

    public void ShowBannerAd(Action? shown)
    {
        if (bannerAd.externalShowValidation != null && !bannerAd.externalShowValidation()) return;
        if (bannerAd.alreadyLoaded) shown?.Invoke();
    }

    public void HideBannerAd()
    {
    }

    /// <summary>No video can be shown: the closed action runs at once and success never does.</summary>
    public void ShowRewardedAd(Action? success, Action? closedAction, string analyticPlacementID) => closedAction?.Invoke();

    public void ShowRewardedAd(Action? success, Action? closedAction, RewardedVideoName analyticPlacementID)
        => ShowRewardedAd(success, closedAction, analyticPlacementID.ToString());

    public void ShowRewardedAddNimbo(Action? success, Action? closedAction, string analyticPlacementID)
        => ShowRewardedAd(success, closedAction, analyticPlacementID);

    private static Statics State => ApplicationScope.Current.Get<Statics>();

    private sealed class Statics
    {
        public bool isShowingVideoAd;
    }
}
