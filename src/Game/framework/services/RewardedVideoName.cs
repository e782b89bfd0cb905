namespace Velkaro.Game.Framework.Services;

/// <summary>The rewarded-video placements; a value's name is its placement text.</summary>
public enum RewardedVideoName
{
    DefaultRewardedVideo = 0,
    Skip_Level = 1,
    bagCapacityUpgrade = 2,
    Free_Money = 3,
    Outfit_Unlock = 4,
    canonPowerUp = 5,
    legPowerUp = 6,
    autoMergePowerup = 7,
    autoclicker = 8,
    cashBag = 9,
    gemBag = 10,
    outfit = 11,
    earningUpgrade = 12,
    checkPoint_Reward = 13,
    race_Reward = 14,
}
