using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>The interface atlas: the procedural icons plus the names the framework asks for ("play", "cash_icon").</summary>
public static class UiAtlasContent
{
    private static readonly Color CoinYellow = Color.FromBytes(0xFF, 0xC8, 0x3A);

    public static SpriteAtlas Create()
    {
        var atlas = ProceduralSprites.CreateAtlas(128);
        var cash = ProceduralSprites.Icon(IconKind.Coin, 128, CoinYellow);
        cash.Name = "cash_icon";
        atlas.Add(cash);
        return atlas;
    }
}
