namespace Velkaro.Game.Framework.Services;

/// <summary>The kinds of ad a caller may ask for.</summary>
public enum AdType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
}
