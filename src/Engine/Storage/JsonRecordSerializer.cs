using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Velkaro.Engine;

/// <summary>
/// The engine's JSON form of plain records. Written: public fields and [SerializeField] fields that
/// are neither readonly nor [NonSerialized], base class fields first, in declaration order, compact.
/// Integers and enums as numbers, floats as their shortest round-trip text (NaN and the infinities
/// as the strings "NaN", "Infinity", "-Infinity"), strings escaped, bools, nested [Serializable]
/// records, List&lt;T&gt; and arrays; engine vectors as {"x":..}, colours as {"r":..}. A null
/// string, list or record is written as null and read back as null. Fields of other types
/// (dictionaries, object references, delegates) are left out. The top level is always a record:
/// a bare list or plain value there has no such fields and gives {}.
/// Read: fields the text does not name keep their defaults, unknown names are ignored, a value of
/// the wrong kind leaves its field as it was; text that is not a JSON object is reported with a
/// logged warning and a false result, never an exception.
/// </summary>
public static class JsonRecordSerializer
{
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 2 * JsonRecordWriter.MaxDepth + 8 };

    /// <summary>The record's JSON; "" for null.</summary>
    public static string ToJson(object? record) => record == null ? "" : JsonRecordWriter.Write(record);

    /// <summary>A new record filled from the text, or default when the text does not parse (a warning is logged).</summary>
    public static T? FromJson<T>(string? text) => TryFromJson(text, out T? record) ? record : default;

    public static bool TryFromJson<T>(string? text, [NotNullWhen(true)] out T? record)
    {
        record = default;
        if (!TryParse(text, typeof(T), out var document)) return false;
        using (document)
        {
            if (!TryPopulate(typeof(T), () => JsonRecordReader.CreateInstance(typeof(T)), document.RootElement, out object? created)) return false;
            record = (T)created;
            return true;
        }
    }

    /// <summary>
    /// Fills an existing record (a class instance) from the text; fields the text does not name keep
    /// their current values. Unparsable text changes nothing, logs a warning and returns false.
    /// </summary>
    public static bool FromJsonOverwrite(string? text, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
            throw new ArgumentException("A struct cannot be filled in place; use FromJson instead.", nameof(target));
        if (!TryParse(text, target.GetType(), out var document)) return false;
        using (document) return TryPopulate(target.GetType(), () => target, document.RootElement, out _);
    }

    private static bool TryPopulate(Type type, Func<object> target, JsonElement json, [NotNullWhen(true)] out object? record)
    {
        record = null;
        try
        {
            var filled = target();
            JsonRecordReader.Populate(filled, json);
            record = filled;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException
            or InvalidCastException or NotSupportedException or MemberAccessException or System.Reflection.TargetInvocationException)
        {
            Log.Warning($"JSON: cannot read a {type.Name}: {e.Message}");
            return false;
        }
    }

    private static bool TryParse(string? text, Type type, [NotNullWhen(true)] out JsonDocument? document)
    {
        document = null;
        string reason = "";
        if (string.IsNullOrWhiteSpace(text)) reason = "the text is empty";
        else
        {
            try
            {
                document = JsonDocument.Parse(text, ParseOptions);
                if (document.RootElement.ValueKind == JsonValueKind.Object && JsonTextCheck.AllStringsReadable(document.RootElement, out reason)) return true;
                if (document.RootElement.ValueKind != JsonValueKind.Object) reason = $"the text is a JSON {document.RootElement.ValueKind}, not an object";
                document.Dispose();
                document = null;
            }
            catch (JsonException e)
            {
                reason = e.Message;
            }
        }
        Log.Warning($"JSON: cannot read a {type.Name}: {reason}");
        return false;
    }
}
