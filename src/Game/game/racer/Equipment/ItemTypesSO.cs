using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Racer;

/// <summary>
/// One wearable item kind: its names, its icon, the track that unlocks it, its levels with their
/// prices and stats, and the saved level and unlock values.
/// </summary>
public sealed class ItemTypesSO : DataAsset
{
    public ItemTypesEnum itemType;
    public string itemName = "";
    public string itemNameInModel = "";
    public string animationNameToPlayOnEquip = "";
    public Sprite? sprite;
    public TrackData? trackToUnlock;

    /// <summary>The saved level index: below 0 not bought yet, 0 the first bought level.</summary>
    public SavableInt currentItemLevelSavable = new("", -1);
    public List<UpgradesStruct> upgradesStructs = new();
    public SavableInt unlockedSavable = new();

    public event Action? onLevelUp;
    public event Action? onUnlocked;

    public int CurrentItemLevelIndex
    {
        get => currentItemLevelSavable.Value;
        set => currentItemLevelSavable.Value = value;
    }

    public bool IsMaxLevel => CurrentItemLevelIndex + 1 >= upgradesStructs.Count;

    public bool IsUnlocked => unlockedSavable.Value > 0;

    public bool IsBought => CurrentItemLevelIndex >= 0;

    public TrackData? TrackToUnlock => trackToUnlock;

    public Sprite? Sprite => sprite;

    /// <summary>The level shown to the player: one above the saved index, so "1" before the first purchase.</summary>
    public string DisplayCurrentLevel => (CurrentItemLevelIndex + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The next level to buy; none at the last level.</summary>
    public UpgradesStruct? GetCurrentLevelUpgradeStruct()
    {
        int next = CurrentItemLevelIndex + 1;
        return next >= 0 && next < upgradesStructs.Count ? upgradesStructs[next] : null;
    }

    public Sprite? GetCurrentLevelIcon()
    {
        if (upgradesStructs.Count == 0 || !IsBought) return sprite;
        var level = upgradesStructs[Math.Clamp(CurrentItemLevelIndex, 0, upgradesStructs.Count - 1)];
        return level.Icon ?? sprite;
    }

    public void LevelUp()
    {
        CurrentItemLevelIndex += 1;
        onLevelUp?.Invoke();
    }

    public void Unlock()
    {
        unlockedSavable.Value = 1;
        onUnlocked?.Invoke();
    }
}
