using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>The record of the player-data file. Only the sound setting has readers; the other fields are kept as the file holds them.</summary>
public sealed class PlayerData : PlayerDataHandler<PlayerData>
{
    /// <summary>The class and library names and the member order are the file's layout: changing any of them makes old files unreadable.</summary>
    public static readonly NrbfClassShape FileShape =
        new NrbfClassShape("PlayerData", NrbfClassShape.NeutralLibrary("Tessmor", new Version(0, 0, 0, 0)))
            .Int32("score")
            .Int32("highScore")
            .Single("cash")
            .Int32List("unlockedSkinItems")
            .Int32("selectedSkinID")
            .Boolean("soundSetting");

    public int score;
    public int highScore;
    public float cash = 10;
    public List<int> unlockedSkinItems = new();
    public int selectedSkinID;
    public bool soundSetting = true;

    protected override NrbfClassShape Shape => FileShape;

    protected override NrbfClassValues WriteValues(NrbfClassValues values) => values
        .SetInt32("score", score)
        .SetInt32("highScore", highScore)
        .SetSingle("cash", cash)
        .SetInt32List("unlockedSkinItems", unlockedSkinItems)
        .SetInt32("selectedSkinID", selectedSkinID)
        .SetBoolean("soundSetting", soundSetting);

    protected override void ReadValues(NrbfClassValues values)
    {
        score = values.GetInt32("score");
        highScore = values.GetInt32("highScore");
        cash = values.GetSingle("cash");
        unlockedSkinItems = values.GetInt32List("unlockedSkinItems") ?? new List<int>();
        selectedSkinID = values.GetInt32("selectedSkinID");
        soundSetting = values.GetBoolean("soundSetting");
    }
}
