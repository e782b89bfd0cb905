/*
 * Holds the player's saved fields and maps them to and from the named values of the stored record.
 * RecordShape fixes each member's name, type and order, and ToValues and FromValues use the same
 * names, so a new or retyped field must change in all three. Code reaches the shared record
 * through the inherited Instance, and changes stay in memory until SaveData runs.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>The player-data record of the file; of its fields only the sound setting is used.</summary>
public sealed class PlayerData : PlayerDataHandler<PlayerData>
{
    /// <summary>The record as the file stores it: class "PlayerData" of library "Tessmor" 0.0.0.0, members in declaration order.</summary>
    public static readonly NrbfClassShape RecordShape = new NrbfClassShape("PlayerData", NrbfClassShape.NeutralLibrary("Tessmor", new Version(0, 0, 0, 0)))
        .Int32(nameof(score))
        .Int32(nameof(highScore))
        .Single(nameof(cash))
        .Int32List(nameof(unlockedSkinItems))
        .Int32(nameof(selectedSkinID))
        .Boolean(nameof(soundSetting));

    public int score;
    public int highScore;
    /// <summary>
    /// A missing or unreadable file yields a record from new T(), so these initializers are the
    /// starting state: 10 cash, sound on.
    /// </summary>
    public float cash = 10f;
    public List<int> unlockedSkinItems = new();
    public int selectedSkinID;
    public bool soundSetting = true;

    protected override NrbfClassShape Shape => RecordShape;

    protected override NrbfClassValues ToValues() => RecordShape.NewValues()
        .SetInt32(nameof(score), score)
        .SetInt32(nameof(highScore), highScore)
        .SetSingle(nameof(cash), cash)
        .SetInt32List(nameof(unlockedSkinItems), unlockedSkinItems)
        .SetInt32(nameof(selectedSkinID), selectedSkinID)
        .SetBoolean(nameof(soundSetting), soundSetting);

    protected override void FromValues(NrbfClassValues values)
    {
        score = values.GetInt32(nameof(score));
        highScore = values.GetInt32(nameof(highScore));
        cash = values.GetSingle(nameof(cash));
        // A null list becomes empty, so code using the field after a load needs no null check.
        unlockedSkinItems = values.GetInt32List(nameof(unlockedSkinItems)) ?? new List<int>();
        selectedSkinID = values.GetInt32(nameof(selectedSkinID));
        soundSetting = values.GetBoolean(nameof(soundSetting));
    }
}
