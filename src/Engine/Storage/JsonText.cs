using System.Globalization;
using System.Text;

namespace Velkaro.Engine;

/// <summary>The pieces of JSON text both writers share: escaped strings and round-trip numbers.</summary>
internal static class JsonText
{
    public static void AppendString(StringBuilder output, string value)
    {
        output.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': output.Append("\\\""); break;
                case '\\': output.Append("\\\\"); break;
                case '\n': output.Append("\\n"); break;
                case '\r': output.Append("\\r"); break;
                case '\t': output.Append("\\t"); break;
                case '\b': output.Append("\\b"); break;
                case '\f': output.Append("\\f"); break;
                default:
                    if (c < ' ') output.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else output.Append(c);
                    break;
            }
        }
        output.Append('"');
    }

    /// <summary>The shortest text that reads back to the same float; NaN and the infinities, which JSON has no number for, as strings.</summary>
    public static void AppendFloat(StringBuilder output, float value)
    {
        if (float.IsFinite(value)) output.Append(value.ToString("R", CultureInfo.InvariantCulture));
        else AppendString(output, value.ToString(CultureInfo.InvariantCulture));
    }

    public static void AppendDouble(StringBuilder output, double value)
    {
        if (double.IsFinite(value)) output.Append(value.ToString("R", CultureInfo.InvariantCulture));
        else AppendString(output, value.ToString(CultureInfo.InvariantCulture));
    }
}
