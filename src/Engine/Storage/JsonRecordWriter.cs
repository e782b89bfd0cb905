/*
 * Walks a record depth first and appends its JSON to one StringBuilder. Write starts WriteRecord
 * at depth 0; WriteRecord hands each field to WriteValue, which writes simple values itself and
 * recurses through WriteList or WriteRecord for the others. The depth passed down limits the
 * recursion, and depthExceeded remembers a cut so that Write can log one warning at the end. Each
 * Write call uses its own instance, so calls share no output.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Velkaro.Engine;

/// <summary>Writes one record as compact JSON by the field rules of <see cref="JsonRecordFields"/>.</summary>
internal sealed class JsonRecordWriter
{
    /// <summary>Records and lists nested deeper than this (a record that reaches itself) are written as null.</summary>
    public const int MaxDepth = 64;

    private readonly StringBuilder output = new();
    /// <summary>
    /// Set wherever a value is cut off, however often, and reported once by Write.
    /// </summary>
    private bool depthExceeded;

    public static string Write(object record)
    {
        var writer = new JsonRecordWriter();
        writer.WriteRecord(record, 0);
        if (writer.depthExceeded)
            Log.Warning($"JSON: a {record.GetType().Name} nests records deeper than {MaxDepth} levels; the deepest were written as null");
        return writer.output.ToString();
    }

    private void WriteRecord(object record, int depth)
    {
        output.Append('{');
        bool first = true;
        foreach (var field in JsonRecordFields.Of(record.GetType()))
        {
            if (!first) output.Append(',');
            first = false;
            JsonText.AppendString(output, field.Name);
            output.Append(':');
            // The declared type travels with the value because it selects the enum, scalar or list
            // form. A nested record is still written by its runtime type's fields.
            WriteValue(field.GetValue(record), field.FieldType, depth + 1);
        }
        output.Append('}');
    }

    private void WriteValue(object? value, Type type, int depth)
    {
        if (value == null)
        {
            output.Append("null");
            return;
        }
        // Stops a record that reaches itself from recursing without end. With the root at 0, a
        // record at depth 64 is still written and one at 65 becomes null, while plain values and
        // enums at 65 are kept. Nulls were handled above, so they do not set the flag.
        if (depth > MaxDepth && !JsonRecordFields.IsScalar(type) && !type.IsEnum)
        {
            depthExceeded = true;
            output.Append("null");
            return;
        }
        switch (value)
        {
            case string text: JsonText.AppendString(output, text); return;
            case bool flag: output.Append(flag ? "true" : "false"); return;
            case float single: JsonText.AppendFloat(output, single); return;
            case double number: JsonText.AppendDouble(output, number); return;
            case Vector2 v: WriteComponents(["x", "y"], [v.X, v.Y]); return;
            case Vector3 v: WriteComponents(["x", "y", "z"], [v.X, v.Y, v.Z]); return;
            case Vector4 v: WriteComponents(["x", "y", "z", "w"], [v.X, v.Y, v.Z, v.W]); return;
            case Quaternion q: WriteComponents(["x", "y", "z", "w"], [q.X, q.Y, q.Z, q.W]); return;
            case Color c: WriteComponents(["r", "g", "b", "a"], [c.R, c.G, c.B, c.A]); return;
        }
        if (type.IsEnum)
        {
            // Converted to the underlying integer first, since an enum's own ToString would give
            // the member's name.
            var number = (IFormattable)Convert.ChangeType(value, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture);
            output.Append(number.ToString(null, CultureInfo.InvariantCulture));
            return;
        }
        // Only integer types remain here; the switch has taken the other scalars.
        if (JsonRecordFields.IsScalar(type))
        {
            output.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
            return;
        }
        if (JsonRecordFields.ElementTypeOf(type) is Type element)
        {
            WriteList((IList)value, element, depth);
            return;
        }
        WriteRecord(value, depth);
    }

    /// <summary>
    /// A list uses up a depth level of its own: for a list at depth 1 the items are at 2 and their
    /// fields at 3.
    /// </summary>
    private void WriteList(IList list, Type element, int depth)
    {
        output.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) output.Append(',');
            WriteValue(list[i], element, depth + 1);
        }
        output.Append(']');
    }

    /// <summary>
    /// Names and values pair up by index, so both arrays need the same length. Names are written
    /// unescaped and must be plain text.
    /// </summary>
    private void WriteComponents(string[] names, float[] values)
    {
        output.Append('{');
        for (int i = 0; i < names.Length; i++)
        {
            if (i > 0) output.Append(',');
            output.Append('"').Append(names[i]).Append("\":");
            JsonText.AppendFloat(output, values[i]);
        }
        output.Append('}');
    }
}
