/*
 * Holds fixed names and colours to look things up by: saved keys, analytics and remote parameters,
 * tags, scene and object names. Nothing here keeps state; the strings are compile-time constants,
 * copied into the code that uses them, so a changed value reaches another assembly only when that
 * one is rebuilt. Some member names differ from their texts, and it is the text that must match
 * the other side.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>The framework's colour presets and its tables of saved-settings keys and event names.</summary>
public static class Constants
{
    /// <summary>Colour presets; each is parsed when read, (0, 0, 0, 0) when its text does not parse.</summary>
    public static class Colors
    {
        public static Color YellowButton => Html("#FFB638");
        public static Color GreenButton => Html("#5EC86B");
        /// <summary>
        /// Same red, green and blue as Blue below; here the alpha pair FF is written out, there it
        /// is left to the parser.
        /// </summary>
        public static Color BlueTitleBackground => Html("#3E60E4FF");
        public static Color GreenTitleBackground => Html("#00AD9A");
        public static Color PurpleTitleBackground => Html("#7D16A6");
        /// <summary>
        /// Built from numbers, so it needs no parsing and has no transparent fallback.
        /// </summary>
        public static Color Greyed => new(0.35f, 0.35f, 0.35f, 1f);
        public static Color BlueButton => Html("#2F88F9");
        public static Color Blue => Html("#3E60E4");
        public static Color LightBlueButton => Html("#4E93E9");

        /// <summary>
        /// A text that fails gives alpha 0, so a mistyped preset draws invisibly instead of
        /// throwing.
        /// </summary>
        private static Color Html(string text) => Color.TryParseHtml(text, out var color) ? color : new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>Saved-settings keys.</summary>
    public static class UserKeys
    {
        /// <summary>
        /// Changing a text in this table cuts off values already saved under the old one; a member
        /// can be renamed freely as long as its string stays.
        /// </summary>
        public const string CurrencyControllerMaxCapacity = "CurrencyControllerMaxCapacity";
        public const string InventoryItemKey = "_InventoryItemKey_safe";
        public const string UserLanguage = "UserLanguage";
        public const string PowerUpsUnlocked = "PowerUpsUnlocked";
        public const string PowerUpsOnBoardingDone = "PowerUpsOnBoardingDone";
        public const string CurrentLocation = "CurrentLocationVisual";
        public const string ShowCustomizationTutorial = "ShowCustomizationTutorial";
        public const string TotalPlayers = "TotalPlayers";
        public const string RaceUnlockedSagaMap = "RaceUnlockedSagaMap";
        public const string RacePosition = "RacePosition";
        /// <summary>
        /// The spelling inside the string is part of the key and differs from the member name;
        /// changing it would make stored selections unreachable.
        /// </summary>
        public const string PlayerCharacterSelection = "PlayerChacterSelection";
        public const string RaceCupPointsKey = "RaceCupPointsKey";
        public const string CurrentSportsKey = "CurrentSportsKey";
        public const string LastUsedLeagueKey = "LastUsedLeagueKey";
        public const string MaxBoardLegLevel = "MaxBoardLegLevel";
        public const string LocationsIndex = "LocationsIndex";
        public const string CheckpointIndex = "CheckpointIndex";
        /// <summary>
        /// The volume keys and the settings_ keys below are separate entries; writing one does not
        /// change the other.
        /// </summary>
        public const string SfxVolume = "SFX_Volume";
        public const string AmbienceVolume = "Ambience_Volume";
        public const string SettingsSFX = "settings_sfx";
        public const string SettingsMusic = "settings_music";
        public const string SettingsHaptics = "settings_haptics";
        public const string LegIndex = "LegIndex";
        public const string Payout = "Payout";
        public const string BoostMultiplier = "BoostMultiplier";
        public const string Speed = "Speed";
        public const string AddLegPrice = "AddLegPrice";
        public const string AddSkateLegPrice = "AddSkateLegPrice";
        public const string Money = "Money";
        public const string PendingMoney = "PendingMoney";
        public const string TotalRevenue = "TotalRevenue";
        /// <summary>
        /// Level is stored as LegLevel, while the text Level belongs to LegID below, so searching
        /// by text and by member name gives different results.
        /// </summary>
        public const string Level = "LegLevel";
        public const string SkateLevel = "SkateLegLevel";
        public const string LegID = "Level";
        public const string SkateLegID = "SkateLegID";
        public const string CurrentKills = "CurrentKills";
        public const string PlayerName = "PlayerName";
        public const string TotalScore = "TotalScore";
        public const string LastLevel = "LastLevel";
        public const string TextureSelected = "TextureSelected";
        public const string PlayerColor = "PlayerColor";
        public const string LevelStarted = "LevelStarted";
        public const string PlayerPosition = "PlayerPosition";
        public const string BoardLegsData = "BoardLegsData";
        public const string PlayerRunDistance = "PlayerRunDistance";
        public const string LastLevelOnBoard = "LastLevelOnBoard";

        /// <summary>Parameter names of analytics events.</summary>
        public static class AnalyticEvents
        {
            public const string MissionNumber = "AnalyticsMissionNumber";
            public const string TaskComplete = "TaskComplete";
            public const string TaskNumber = "TaskNumber";
            public const string TaskName = "TaskName";
            public const string HoleNumber = "HoleNumber";
            public const string Layer = "Layer";
            public const string HoleLayerComplete = "LayerComplete";
            public const string TileUnlocked = "TileUnlocked";
            public const string Island = "Island";
            public const string TileNumber = "TileNumber";
            /// <summary>
            /// The text is CurrentCash, distinct from Upgrades.Cash, whose text is Cash.
            /// </summary>
            public const string Cash = "CurrentCash";
            public const string CashTotal = "TotalCash";
        }

        public static class ComfortableSaveKeys
        {
            public const string FirstCinematicDone = "Cinematic/FirstCinematicDone";
            public const string SimpleSavedKey = "SavedKeyThing_";
            /// <summary>
            /// The leading slash lets it follow a folder path by plain concatenation; Path.Combine
            /// would treat it as rooted and drop the folder.
            /// </summary>
            public const string PlayerPositionSaveKeyForJson = "/PlayerPositionSaveKeyForJson.json";
        }

        public static class AdsPlacementKeys
        {
            public const string Chekpoint_collectbutton = "Chekpoint_collectbutton";
        }
    }

    public static class Upgrades
    {
        public const string FireRate = "FireRate";
        public const string Cash = "Cash";
        public const string Damage = "Damage";
    }

    /// <summary>
    /// Tags and layers are matched by exact text, so these must equal the names set up in the
    /// project, capitals included.
    /// </summary>
    public static class TagsAndLayers
    {
        public const string ballTag = "WreckingBall";
        public const string Buildings = "Buildings";
        public const string Player = "Player";
        public const string Enemy = "Enemy";
        public const string NoPaint = "NoPaint";
    }

    public static class Numbers
    {
        public const int LevelDifference = 5;
    }

    public static class Scenes
    {
        public const string Idle = "Idle";
    }

    /// <summary>
    /// These have to match the remote side letter for letter; LegDataKey reads the plural
    /// legs_data.
    /// </summary>
    public static class RemoteKeys
    {
        public const string OpponentPassedRewardKey = "opponent_passed_reward";
        public const string LegDataKey = "legs_data";
        public const string InitialCashKey = "initial_cash";
    }

    public static class TransformsNames
    {
        /// <summary>
        /// The match includes the space, hyphen and capitals, so renaming the object breaks a
        /// lookup by this text.
        /// </summary>
        public const string MainGameplayWallet = "MainGamePlay-Cash Image";
    }
}
