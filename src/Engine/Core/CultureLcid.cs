/*
 * Resolves a culture to a numeric locale identifier in steps from most to least exact: the
 * culture's own LCID, its full name in a table, its two-letter language in the same table, then US
 * English.
 */
using System.Globalization;

namespace Velkaro.Engine;

/// <summary>Windows locale identifiers for cultures; on Linux .NET reports 4096 for many cultures, so those map through their name.</summary>
public static class CultureLcid
{
    public const int Custom = 4096;
    public const int EnglishUnitedStates = 1033;

    /// <summary>
    /// Bare language keys such as "de" also serve regions that have no entry of their own.
    /// </summary>
    private static readonly Dictionary<string, int> KnownByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = 9, ["en-US"] = 1033, ["en-GB"] = 2057, ["es"] = 10, ["es-ES"] = 3082, ["es-MX"] = 2058,
        ["fr"] = 12, ["fr-FR"] = 1036, ["de"] = 7, ["de-DE"] = 1031, ["it"] = 16, ["it-IT"] = 1040,
        ["pt"] = 22, ["pt-BR"] = 1046, ["pt-PT"] = 2070, ["ru"] = 25, ["ru-RU"] = 1049, ["ja"] = 17, ["ja-JP"] = 1041,
        ["ko"] = 18, ["ko-KR"] = 1042, ["zh"] = 4, ["zh-CN"] = 2052, ["zh-TW"] = 1028, ["tr"] = 31, ["tr-TR"] = 1055,
        ["nl"] = 19, ["nl-NL"] = 1043, ["pl"] = 21, ["pl-PL"] = 1045, ["ar"] = 1, ["ar-SA"] = 1025,
        ["sv"] = 29, ["sv-SE"] = 1053, ["id"] = 33, ["id-ID"] = 1057, ["th"] = 30, ["th-TH"] = 1054,
        ["vi"] = 42, ["vi-VN"] = 1066, ["hi"] = 57, ["hi-IN"] = 1081, ["uk"] = 34, ["uk-UA"] = 1058,
    };

    public static int Of(CultureInfo culture)
    {
        // The invariant culture's LCID names no real language, so it takes the table route like
        // 4096.
        if (culture.LCID != Custom && culture.LCID != CultureInfo.InvariantCulture.LCID) return culture.LCID;
        if (KnownByName.TryGetValue(culture.Name, out var lcid)) return lcid;
        // For example, "de-AT" reporting 4096 misses by name, then "de" gives 7, a language
        // without its region.
        if (KnownByName.TryGetValue(culture.TwoLetterISOLanguageName, out lcid)) return lcid;
        // The invariant culture ends here: its language code "iv" has no entry.
        return EnglishUnitedStates;
    }
}
