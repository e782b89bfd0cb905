using System.Text.Json;

namespace Velkaro.Engine;

/// <summary>
/// The parser accepts strings that cannot be turned into text (invalid UTF-8, a lone surrogate
/// escape) and only fails when one is read. Checking every name and string first lets a reader
/// refuse such a document before it has changed anything.
/// </summary>
internal static class JsonTextCheck
{
    public static bool AllStringsReadable(JsonElement element, out string reason)
    {
        try
        {
            Visit(element);
            reason = "";
            return true;
        }
        catch (InvalidOperationException e)
        {
            reason = e.Message;
            return false;
        }
    }

    private static void Visit(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Visit(item);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    Visit(property.Value);
                }
                break;
        }
    }
}
