using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.UI;

/// <summary>Hands out the interface's font assets by kind.</summary>
public sealed class FontManager : LazySingleton<FontManager>
{
    public FontAsset[] fonts = Array.Empty<FontAsset>();

    /// <summary>The first font whose asset name is exactly the kind's name; nothing when none is.</summary>
    public FontAsset? GetFont(FontType fontType)
    {
        var name = FontNames[(int)fontType];
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] != null && string.Equals(fonts[i].Name, name, StringComparison.Ordinal)) return fonts[i];
        }
        return null;
    }

    // the names once, so a lookup per label builds no text
    private static readonly string[] FontNames = { nameof(FontType.OdudaBold), nameof(FontType.OdudaRegular), nameof(FontType.OdudaSemiBold) };
}
