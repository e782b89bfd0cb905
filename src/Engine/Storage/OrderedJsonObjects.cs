using System.Text;
using System.Text.Json;

namespace Velkaro.Engine;

/// <summary>
/// A JSON array of objects whose members are texts, read and written with every object's members
/// in their order and repeated names kept, for content files where the first member has a meaning.
/// </summary>
public static class OrderedJsonObjects
{
    /// <summary>One object per line: [{"a":"1","b":"2"},...].</summary>
    public static string Write(IEnumerable<IEnumerable<KeyValuePair<string, string>>> objects)
    {
        var output = new StringBuilder("[");
        bool firstObject = true;
        foreach (var members in objects)
        {
            output.Append(firstObject ? "\n{" : ",\n{");
            firstObject = false;
            bool firstMember = true;
            foreach (var (name, value) in members)
            {
                if (!firstMember) output.Append(',');
                firstMember = false;
                JsonText.AppendString(output, name);
                output.Append(':');
                JsonText.AppendString(output, value);
            }
            output.Append('}');
        }
        return output.Append(firstObject ? "]" : "\n]").ToString();
    }

    /// <summary>
    /// The objects of the array in order, each as its members in order. A member whose value is not
    /// a string gives its JSON text (9, true, null); an array item that is not an object gives no
    /// members. Text that is not a JSON array logs a warning and returns false.
    /// </summary>
    public static bool TryRead(string? text, out List<List<KeyValuePair<string, string>>> objects)
    {
        objects = new List<List<KeyValuePair<string, string>>>();
        string reason = "";
        try
        {
            using var document = JsonDocument.Parse(text ?? "");
            if (document.RootElement.ValueKind == JsonValueKind.Array && JsonTextCheck.AllStringsReadable(document.RootElement, out reason))
            {
                foreach (var item in document.RootElement.EnumerateArray()) objects.Add(MembersOf(item));
                return true;
            }
            if (document.RootElement.ValueKind != JsonValueKind.Array) reason = $"the text is a JSON {document.RootElement.ValueKind}, not an array";
        }
        catch (JsonException e)
        {
            reason = e.Message;
        }
        Log.Warning($"JSON: cannot read a list of objects: {reason}");
        return false;
    }

    private static List<KeyValuePair<string, string>> MembersOf(JsonElement item)
    {
        var members = new List<KeyValuePair<string, string>>();
        if (item.ValueKind != JsonValueKind.Object) return members;
        foreach (var property in item.EnumerateObject())
        {
            string value = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            members.Add(new KeyValuePair<string, string>(property.Name, value));
        }
        return members;
    }
}
