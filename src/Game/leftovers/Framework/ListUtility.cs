using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Framework;

/// <summary>A list wrapped as an object with one member, "data", for the engine's JSON serializer.</summary>
[Serializable]
public sealed class ListUtility<T>
{
    public List<T> data = new();

    public static string ToJson(List<T> list) => JsonRecordSerializer.ToJson(new ListUtility<T> { data = list });

    /// <summary>The wrapped list; an empty one when the text is not such an object.</summary>
    public static List<T> CreateFromJson(string text) => JsonRecordSerializer.FromJson<ListUtility<T>>(text)?.data ?? new List<T>();
}
