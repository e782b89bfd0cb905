/*
 * Gives names to the string ids under which EventManager files its listeners and value functions.
 * The bus compares the id's text together with the value's type, so raiser and listener must agree
 * on both. For example, RaiseEvent with an int under OnCurrencyAdded runs the Action<int>
 * listeners of that id, then its plain Action listeners, but not its Action<float> ones. Nothing
 * here checks the value type; a mismatch simply finds no listener.
 */
namespace Velkaro.Game.Framework.Core.Events;

public sealed partial class EventManager
{
    /// <summary>Event ids of the bus; the game's own carry the prefix "Velkaro/".</summary>
    public static class Events
    {
        public const string OnNpcPowerUpCollected = "OnNpcPowerUpCollected";
        public const string OnCurrencyAdded = "OnCurrencyAdded";
        public const string OnCoinCollected = "OnCoinCollected";
        public const string OnPlayerPowerUpCollected = "OnPlayerPowerUpCollected";
        public const string PlayerSpeedPercent = "PlayerSpeedPercent";
        /// <summary>
        /// The text differs from the constant's name in its capitals, and ids are matched
        /// case-sensitively, so a literal spelled like the name would miss these listeners.
        /// </summary>
        public const string OnAllUiClosed = "OnAllUIClosed";
        public const string OnTutorialEnded = "OnTutorialEnded";
        public const string OnCharacterArrowPointTo = "OnCharacterArrowPointTo";
        public const string OnStopCharacterArrowPointTo = "OnStopCharacterArrowPointTo";
        public const string OnNewAcquiredResourceKey = "OnNewAcquiredResourceKey";
        public const string OnBuyUpgrade = "OnBuyUpgrade";
        public const string PauseJoystick = "PauseJoystick";
        public const string ResumeJoystick = "ResumeJoystick";
        public const string InventoryCapacityChange = "InventoryCapacityChange";
        public const string InventoryFull = "InventoryFull";
        public const string InventoryNotFull = "InventoryNotFull";
        public const string OnClientSpawnTimeCompleted = "OnClientSpawnTimeCompleted";
        public const string NotEnoughMoney = "NotEnoughMoney";
        public const string OnTrackSelected = "Velkaro/OnTrackSelected";
        public const string OnPlayTrackPressed = "Velkaro/OnPlayTrackPressed";
        public const string OnUpgradeEquipment = "Velkaro/OnUpgradeEquipment";
        public const string OnGetReadyFinish = "Velkaro/OnGetReadyFinish";
        public const string OnScoredPointInMinigame = "Velkaro/OnScoredPointInMinigame";
        public const string OnFinishMinigame = "Velkaro/OnFinishMinigame";
        public const string OnPlayerFalls = "Velkaro/OnPlayerFalls";
        public const string OnPlayerTriggerCheckpoint = "Velkaro/OnPlayerTriggerCheckpoint";
        public const string OnLastTrackAnimationCompleted = "Velkaro/OnLastTrackAnimationCompleted";
        public const string OnEquipmentUpgradeCompleted = "Velkaro/OnEquipmentUpgradeCompleted";
    }

    /// <summary>Provider ids of the bus.</summary>
    public static class Providers
    {
        /// <summary>
        /// Provider ids go into a dictionary of their own, so one may share its text with an event
        /// id. TryRequest must ask for the exact type given to Provide: a function provided as int
        /// is not found by a request for float, which returns false and the default value.
        /// </summary>
        public const string CollectorTransformProviderID = "CollectorTransformProviderID";
        public const string CustomersQty = "CustomersQty";
        public const string CurrentCustomerRequests = "CurrentCustomerRequests";
        public const string CurrentCustomer = "CurrentCustomer";
        public const string LastBoardItem = "LastBoardItem";
        public const string MissionManagerJourney = "MissionManagerJourney";
        public const string CurrentRequest = "CurrentRequest";
    }
}
