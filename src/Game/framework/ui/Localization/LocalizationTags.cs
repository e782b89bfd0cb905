/*
 * Holds the localization tags that code passes to LocalizationManager, for example through
 * Localize. Each constant is only a lookup key: the text shown comes from the localization data in
 * the current language, and Localize hands back the tag itself when there is no text. A constant's
 * name is its tag with the dots dropped and each part capitalised, so splash.loading.text becomes
 * SplashLoadingText.
 */
namespace Velkaro.Game.Framework.UI;

/// <summary>Tags of the texts that code asks for by name.</summary>
public static class LocalizationTags
{
    /// <summary>
    /// The value must match the key in the localization data; after a one-sided rename the player
    /// would see the raw tag.
    /// </summary>
    public const string LevelcompletedCompletedtxtFormat = "levelcompleted.completedtxt.format";
    public const string SplashLoadingText = "splash.loading.text";
    public const string NextlevelbtnContinueText = "nextlevelbtn.continue.text";
    public const string SettingsPrivacypolicyText = "settings.privacypolicy.text";
    public const string SettingsPrivacysettingsText = "settings.privacysettings.text";
    public const string SettingsDatasettingsText = "settings.datasettings.text";
    public const string SettingsSettingstitleText = "settings.settingstitle.text";
    public const string ButtonClaimText = "button.claim.text";
    public const string ButtonTaptoplayText = "button.taptoplay.text";
    public const string NativepopupTitleText = "nativepopup.title.text";
    public const string NativepopupMiddledescriptionText = "nativepopup.middledescription.text";
    public const string NativepopupButton1settingsText = "nativepopup.button1settings.text";
    public const string NativepopupButton2settingsText = "nativepopup.button2settings.text";
    public const string NomoneyTitleText = "nomoney.title.text";
    public const string FreeText = "free.text";
    public const string ButtonUpgradeText = "button.upgrade.text";
    public const string FreecoinsTitleText = "freecoins.title.text";
    public const string ButtonBuyText = "button.buy.text";
    public const string ButtonGetText = "button.get.text";
    public const string RewardText = "reward.text";
    public const string ButtonDoubleText = "button.double.text";
    public const string NotificationHalfdayTitleText = "notification.halfday.title.text";
    public const string NotificationHalfdayText = "notification.halfday.text";
    public const string NotificationOnedayTitleText = "notification.oneday.title.text";
    public const string NotificationOnedayText = "notification.oneday.text";
    public const string GetfreeText = "getfree.text";
    /// <summary>
    /// Looked up separately from ButtonGetText: the two tags differ only in their last part, so
    /// swapping them still compiles.
    /// </summary>
    public const string ButtonGetFormat = "button.get.format";
}
