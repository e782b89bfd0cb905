using System.Collections.Concurrent;

namespace Velkaro.Engine.UI;

/// <summary>
/// Font assets by name. The game's three faces ("OdudaBold", "OdudaRegular", "OdudaSemiBold") are
/// system sans-serif fonts found through fontconfig (DejaVu Sans where fontconfig is missing); other
/// names can be registered with a TrueType file. Anything that cannot be found falls back to the
/// window's built-in font with approximate metrics, and says so once in the log.
/// </summary>
public static class FontLibrary
{
    public const string Bold = "OdudaBold";
    public const string Regular = "OdudaRegular";
    public const string SemiBold = "OdudaSemiBold";
    public const string BuiltInName = "BuiltIn";

    private const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu/";

    private static readonly ConcurrentDictionary<string, Lazy<FontAsset>> fonts = new(StringComparer.Ordinal);
    private static readonly Lazy<FontAsset> builtIn = new(() => new FontAsset(BuiltInName, null, FontMetrics.Approximate()));

    public static FontAsset BuiltIn => builtIn.Value;

    public static FontAsset Default => Get(Regular);

    /// <summary>The font of that name; the built-in font when the name is unknown or its file cannot be read.</summary>
    public static FontAsset Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return BuiltIn;
        if (fonts.TryGetValue(name, out var known)) return known.Value;
        var resolved = name switch
        {
            Bold => fonts.GetOrAdd(name, static n => new Lazy<FontAsset>(() => FromPattern(n, "sans-serif:bold", DejaVuFolder + "DejaVuSans-Bold.ttf", null))),
            Regular => fonts.GetOrAdd(name, static n => new Lazy<FontAsset>(() => FromPattern(n, "sans-serif", DejaVuFolder + "DejaVuSans.ttf", Get(Bold)))),
            SemiBold => fonts.GetOrAdd(name, static n => new Lazy<FontAsset>(() => FromPattern(n, "sans-serif:semibold", DejaVuFolder + "DejaVuSans-Bold.ttf", Get(Bold)))),
            _ => null,
        };
        return resolved?.Value ?? BuiltIn;
    }

    /// <summary>True when a font of that name exists (without falling back).</summary>
    public static bool Has(string name) => name is Bold or Regular or SemiBold || fonts.ContainsKey(name);

    /// <summary>Adds or replaces a named font read from a TrueType file.</summary>
    public static FontAsset Register(string name, string filePath, FontAsset? bold = null)
    {
        var asset = FromFile(name, filePath, bold) ?? BuiltIn;
        fonts[name] = new Lazy<FontAsset>(asset);
        return asset;
    }

    private static FontAsset FromPattern(string name, string pattern, string fallbackFile, FontAsset? bold)
    {
        var path = FindWithFontconfig(pattern);
        var asset = (path != null ? FromFile(name, path, bold) : null) ?? (File.Exists(fallbackFile) ? FromFile(name, fallbackFile, bold) : null);
        if (asset != null) return asset;
        Warn($"UI font '{name}': no system font for '{pattern}'; using the built-in font.");
        return new FontAsset(name, null, FontMetrics.Approximate());
    }

    private static FontAsset? FromFile(string name, string path, FontAsset? bold)
    {
        try
        {
            return new FontAsset(name, path, FontMetrics.Load(File.ReadAllBytes(path)), bold);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Warn($"UI font '{name}': cannot read '{path}': {e.Message}");
            return null;
        }
    }

    private static string? FindWithFontconfig(string pattern)
    {
        var output = HelperProgram.Run("fc-match", ["--format=%{file}", pattern], TimeSpan.FromSeconds(5), out string error);
        if (output == null)
        {
            Warn($"UI fonts: fontconfig is not available ({error}).");
            return null;
        }
        var path = output.Trim();
        bool usable = path.Length > 0
            && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            && File.Exists(path);
        return usable ? path : null;
    }

    private static void Warn(string message) => GameEngine.CurrentOrNull?.Log.Warning(message);
}
