/*
 * Turns parsed JSON into field values by recursion. Populate finds the field for each JSON
 * property, and TryConvert picks a reading method by the field's declared type, going back to
 * Populate for a nested record and to itself for list items. The Try methods build a boxed value
 * and return false when the JSON does not fit, so a field is set only after its whole value has
 * been converted. Nothing is kept between calls: the caller passes in the target, either its own
 * object or one from CreateInstance.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Velkaro.Engine;

/// <summary>
/// Fills records from parsed JSON by the field rules of <see cref="JsonRecordFields"/>. Fields the
/// text does not name keep their values, names the record does not have are ignored, and a value
/// of the wrong kind for its field leaves that field as it was.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>
    /// The element must be a JSON object, or EnumerateObject throws. Properties are applied in text
    /// order, so of two with the same name the later one that converts wins. A struct target must
    /// arrive boxed: SetValue then changes the box, which the caller still holds.
    /// </summary>
    public static void Populate(object target, JsonElement json)
    {
        var type = target.GetType();
        foreach (var property in json.EnumerateObject())
        {
            var field = JsonRecordFields.Find(type, property.Name);
            if (field != null && TryConvert(property.Value, field.FieldType, out object? value)) field.SetValue(target, value);
        }
    }

    /// <summary>
    /// Runs the parameterless constructor, private ones included, so fields absent from the text
    /// get that constructor's defaults.
    /// </summary>
    public static object CreateInstance(Type type)
    {
        if (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            return Activator.CreateInstance(type, nonPublic: true)!;
        // No constructor or field initializer runs here, so fields the text does not name stay
        // zero or null.
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// The order of the tests matters: IsScalar is also true for string, bool, float and double, so
    /// these must be taken out before the integer branch.
    /// </summary>
    private static bool TryConvert(JsonElement json, Type type, out object? value)
    {
        value = null;
        // Null is a successful conversion for a reference type and clears the field; for a value
        // type it fails, and the field keeps its value.
        if (json.ValueKind == JsonValueKind.Null) return !type.IsValueType;
        if (type == typeof(string))
        {
            if (json.ValueKind != JsonValueKind.String) return false;
            value = json.GetString();
            return true;
        }
        if (type == typeof(bool))
        {
            if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            value = json.GetBoolean();
            return true;
        }
        if (type == typeof(float)) return TryReadFloat(json, out value);
        if (type == typeof(double)) return TryReadDouble(json, out value);
        if (type.IsEnum) return TryReadEnum(json, type, out value);
        if (JsonRecordFields.IsScalar(type)) return TryReadInteger(json, type, out value);
        if (JsonRecordFields.IsVector(type)) return TryReadVector(json, type, out value);
        if (JsonRecordFields.ElementTypeOf(type) is Type element) return TryReadList(json, type, element, out value);
        // Only records are left here, because JsonRecordFields.Collect admits no other field
        // types.
        if (json.ValueKind != JsonValueKind.Object) return false;
        // A nested record is built anew, not merged into the one the field holds: its unnamed
        // fields get a new instance's values even when the outer record is being overwritten.
        value = CreateInstance(type);
        Populate(value, json);
        return true;
    }

    private static bool TryReadFloat(JsonElement json, out object? value) => TryReadReal<float>(json, out value);

    private static bool TryReadDouble(JsonElement json, out object? value) => TryReadReal<double>(json, out value);

    /// <summary>
    /// The number 1.5 and the string "NaN" are accepted. The string "1.5" is refused because it is
    /// finite, and the number 1e39 is refused for a float because it parses to infinity.
    /// </summary>
    private static bool TryReadReal<T>(JsonElement json, out object? value) where T : IFloatingPointIeee754<T>
    {
        value = null;
        if (!TryReadNumberText(json, out string? text) || !T.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out T? number)) return false;
        // Only the non-finite values come as strings, and a number beyond the range is refused as an out-of-range int is.
        if ((json.ValueKind == JsonValueKind.String) == T.IsFinite(number)) return false;
        value = number;
        return true;
    }

    /// <summary>A number's own text, or a string's text: only the non-finite values are written as strings.</summary>
    private static bool TryReadNumberText(JsonElement json, out string? text)
    {
        // The raw text goes straight to the target type's own parser, so a float is not rounded to
        // a double first.
        text = json.ValueKind switch
        {
            JsonValueKind.Number => json.GetRawText(),
            JsonValueKind.String => json.GetString(),
            _ => null,
        };
        return text != null;
    }

    private static bool TryReadInteger(JsonElement json, Type type, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Number) return false;
        // A ulong can exceed the long used below, for example 18446744073709551615, so it has its
        // own path.
        if (type == typeof(ulong))
        {
            if (!json.TryGetUInt64(out ulong big)) return false;
            value = big;
            return true;
        }
        if (!json.TryGetInt64(out long number))
        {
            // 3.0 or 3e2 still name a whole number.
            if (!json.TryGetDouble(out double real) || real != Math.Floor(real) || real < long.MinValue || real >= 9.2233720368547758e18) return false;
            // The cast cannot overflow: the upper bound is 2^63, one more than the largest long,
            // and is itself refused. 3e2 gives 300, while 2.5 fails the Math.Floor test.
            number = (long)real;
        }
        try
        {
            // Narrows with a range check and boxes as the exact field type: 300 for a byte or -1
            // for a uint throws OverflowException, which becomes a false result.
            value = Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    private static bool TryReadEnum(JsonElement json, Type type, out object? value)
    {
        value = null;
        // The writer emits enums as numbers, but member names are read too, with exact case.
        if (json.ValueKind == JsonValueKind.String)
        {
            if (!Enum.TryParse(type, json.GetString(), ignoreCase: false, out value)) return false;
            return true;
        }
        if (!TryReadInteger(json, Enum.GetUnderlyingType(type), out object? number)) return false;
        // The number need not match a declared member; it only has to fit the underlying type.
        value = Enum.ToObject(type, number!);
        return true;
    }

    /// <summary>
    /// A vector is replaced as a whole: a component that is missing or not a number becomes 0 and
    /// does not keep its old value. {"r":1} gives a colour with alpha 0.
    /// </summary>
    private static bool TryReadVector(JsonElement json, Type type, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object) return false;
        if (type == typeof(Color))
        {
            value = new Color(Component(json, "r"), Component(json, "g"), Component(json, "b"), Component(json, "a"));
            return true;
        }
        // All four are read whatever the type; those the type lacks are ignored below.
        float x = Component(json, "x"), y = Component(json, "y"), z = Component(json, "z"), w = Component(json, "w");
        value = type == typeof(Vector2) ? new Vector2(x, y)
            : type == typeof(Vector3) ? new Vector3(x, y, z)
            : type == typeof(Vector4) ? new Vector4(x, y, z, w)
            : new Quaternion(x, y, z, w);
        return true;
    }

    private static float Component(JsonElement json, string name)
        => json.TryGetProperty(name, out var part) && TryReadFloat(part, out object? value) ? (float)value! : 0f;

    private static bool TryReadList(JsonElement json, Type type, Type element, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array) return false;
        int count = json.GetArrayLength();
        // An array is created at its full length, but for a list the count is only capacity and it
        // starts empty. That is why items are assigned by index in one and added in the other.
        IList list = type.IsArray ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(type, count)!;
        int index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // An item of the wrong kind takes the element's default so that the others keep their places.
            object? converted = TryConvert(item, element, out object? v) ? v : element.IsValueType ? Activator.CreateInstance(element) : null;
            if (type.IsArray) list[index] = converted;
            else list.Add(converted);
            index++;
        }
        value = list;
        return true;
    }
}
