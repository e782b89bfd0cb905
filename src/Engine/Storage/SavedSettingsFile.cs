using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Velkaro.Engine;

/// <summary>
/// The on-disk form of the saved-settings store: a JSON object with a format name, a version and
/// the entries in a list, each with its key and one member named after its kind. Floats that JSON
/// cannot hold as numbers (NaN, the infinities) are written as their invariant text.
/// </summary>
internal static class SavedSettingsFile
{
    public const string FormatName = "velkaro-saved-settings";
    public const int Version = 1;

    private const string IntMember = "int";
    private const string FloatMember = "float";
    private const string StringMember = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, SavedSetting> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WriteStartArray("entries");
            foreach (var (key, entry) in entries)
            {
                writer.WriteStartObject();
                writer.WriteString("key", key);
                switch (entry.Kind)
                {
                    case SavedSettingKind.Int:
                        writer.WriteNumber(IntMember, entry.IntValue);
                        break;
                    case SavedSettingKind.Float when float.IsFinite(entry.FloatValue):
                        writer.WriteNumber(FloatMember, entry.FloatValue);
                        break;
                    case SavedSettingKind.Float:
                        writer.WriteString(FloatMember, entry.FloatValue.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(StringMember, entry.StringValue);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Adds every entry to <paramref name="into"/>, or, when the bytes are not a saved-settings file
    /// of this version, adds none and reports why. No bytes make it throw.
    /// </summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, SavedSetting> into, out string problem)
    {
        var read = new Dictionary<string, SavedSetting>(StringComparer.Ordinal);
        try
        {
            if (!TryParseDocument(bytes, read, out problem)) return false;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // Invalid UTF-8 or a lone surrogate escape inside a string only shows when the string is read.
            problem = $"is not valid JSON ({e.Message})";
            return false;
        }
        foreach (var (key, entry) in read) into[key] = entry;
        return true;
    }

    private static bool TryParseDocument(byte[] bytes, Dictionary<string, SavedSetting> into, out string problem)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
        {
            problem = "is not a saved-settings file";
            return false;
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int number) || number != Version)
        {
            problem = "has an unknown version";
            return false;
        }
        if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problem = "has no entry list";
            return false;
        }
        foreach (var item in list.EnumerateArray())
        {
            if (!TryParseEntry(item, out string key, out var entry))
            {
                problem = "holds a damaged entry";
                return false;
            }
            into[key] = entry;
        }
        problem = "";
        return true;
    }

    private static bool TryParseEntry(JsonElement item, out string key, out SavedSetting entry)
    {
        key = "";
        entry = default;
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String)
            return false;
        key = keyElement.GetString()!;
        if (item.TryGetProperty(IntMember, out var intElement))
        {
            if (intElement.ValueKind != JsonValueKind.Number || !intElement.TryGetInt32(out int value)) return false;
            entry = SavedSetting.Of(value);
            return true;
        }
        if (item.TryGetProperty(FloatMember, out var floatElement))
        {
            if (!TryReadFloat(floatElement, out float value)) return false;
            entry = SavedSetting.Of(value);
            return true;
        }
        if (item.TryGetProperty(StringMember, out var stringElement) && stringElement.ValueKind == JsonValueKind.String)
        {
            entry = SavedSetting.Of(stringElement.GetString()!);
            return true;
        }
        return false;
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        return element.ValueKind switch
        {
            // A number beyond the float range is refused as an out-of-range int is, not read as an infinity.
            JsonValueKind.Number => element.TryGetSingle(out value) && float.IsFinite(value),
            JsonValueKind.String => float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && !float.IsFinite(value),
            _ => false,
        };
    }
}
