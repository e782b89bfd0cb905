/*
 * Loads a font file on the first Get for its path and returns the same raylib font from then on.
 * Fonts loaded here belong to the cache until Dispose, while raylib's built-in font, used for
 * assets without a file and for failed loads, is only borrowed.
 */
using Raylib_cs;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Raylib.UI;

/// <summary>
/// Raylib fonts for the UI's font assets, rasterised once at a large size with mipmaps so every size
/// the UI asks for scales down cleanly. Latin, Latin-1, Latin Extended-A, Greek and Cyrillic are loaded.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const int BaseSize = 72;

    private static readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<string, Font> fonts = new(StringComparer.Ordinal);

    public Font Get(FontAsset asset)
    {
        if (asset.FilePath == null) return Raylib_cs.Raylib.GetFontDefault();
        if (fonts.TryGetValue(asset.FilePath, out var font)) return font;
        font = Raylib_cs.Raylib.LoadFontEx(asset.FilePath, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            GameEngine.CurrentOrNull?.Log.Warning($"UI font '{asset.Name}': the window cannot load '{asset.FilePath}'; drawing with the built-in font.");
            font = Raylib_cs.Raylib.GetFontDefault();
        }
        else
        {
            // GenTextureMipmaps changes the texture struct through the ref, so a copy is passed
            // and stored back; trilinear filtering needs those mipmaps to exist first.
            var texture = font.Texture;
            Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        // The fallback is stored as well, so a bad path is tried and warned about once.
        fonts[asset.FilePath] = font;
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Upper bounds are exclusive: this range ends at 0x17F.
        for (int c = 160; c < 0x180; c++) list.Add(c);
        for (int c = 0x391; c < 0x3CA; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
        return list.ToArray();
    }

    public void Dispose()
    {
        // The built-in font can stand under several paths and belongs to raylib, so its texture id
        // marks it to be skipped.
        foreach (var font in fonts.Values)
            if (font.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id) Raylib_cs.Raylib.UnloadFont(font);
        fonts.Clear();
    }
}
