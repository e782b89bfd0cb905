/*
 * Tests the rewarded, display and banner calls of AdsManager by counting how often the passed
 * callbacks run. The counts are read straight after each call with no frame stepped, so a callback
 * has to run before the call returns. Each test adds a new manager to its own CoreFixture.
 */
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.Services;

public sealed class AdsManagerTests
{
    [Fact]
    public void A_rewarded_video_is_never_available_and_only_the_closed_action_runs()
    {
        using var fx = new CoreFixture();
        var ads = fx.Add<AdsManager>();
        int success = 0, closed = 0;

        ads.ShowRewardedAd(() => success++, () => closed++, "DefaultRewardedVideo");
        ads.ShowRewardedAd(() => success++, () => closed++, RewardedVideoName.Free_Money);
        ads.ShowRewardedAddNimbo(() => success++, () => closed++, "x");
        // A null closed action must be accepted, which is why four calls give a closed count of 3.
        ads.ShowRewardedAd(() => success++, null, "x");

        Assert.Equal(0, success);
        Assert.Equal(3, closed);
        Assert.False(AdsManager.RewardedVideoAvailable);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(true)]
    [InlineData(false)]
    public void A_display_ad_asks_its_validation_and_closes_at_once(bool? validation)
    {
        using var fx = new CoreFixture();
        var ads = fx.Add<AdsManager>();
        int asked = 0, closed = 0;
        // The null row installs no validation. The ad closes once in all three rows, so the answer
        // does not decide whether the closed action runs.
        if (validation is bool answer) ads.displayAd.externalShowValidation = () => { asked++; return answer; };

        ads.ShowDisplayAd("x", () => closed++);

        Assert.Equal(1, closed);
        Assert.Equal(validation.HasValue ? 1 : 0, asked);
    }

    [Theory]
    [InlineData(false, null, 0)]
    [InlineData(true, null, 1)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    public void A_banner_shows_only_when_loaded_and_allowed(bool loaded, bool? validation, int expectedShown)
    {
        using var fx = new CoreFixture();
        var ads = fx.Add<AdsManager>();
        ads.bannerAd.alreadyLoaded = loaded;
        // The row with a loaded banner and no validation still shows once, so a missing validation
        // counts as consent; only an explicit false blocks a loaded banner.
        if (validation is bool answer) ads.bannerAd.externalShowValidation = () => answer;
        int shown = 0;

        ads.ShowBannerAd(() => shown++);

        Assert.Equal(expectedShown, shown);
    }
}
