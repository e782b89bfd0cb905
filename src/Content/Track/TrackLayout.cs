using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// A track as data: its theme and its segments, laid one after another along +z from z = 0, read
/// from content/Resources/Tracks/NAME.json. A file is read once per process; a missing or damaged
/// one is logged and gives no layout.
/// </summary>
public sealed class TrackLayout
{
    public const string Folder = "Tracks";

    private static readonly ConcurrentDictionary<string, TrackLayout?> cache = new();
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public string theme = TrackTheme.DefaultName;
    public List<TrackSegment> segments = new();

    public static TrackLayout? Load(string name)
    {
        string path = Path.Combine(ContentFolder(), "Resources", Folder, name + ".json");
        return cache.GetOrAdd(path, Read);
    }

    private static TrackLayout? Read(string path)
    {
        try
        {
            var layout = JsonSerializer.Deserialize<TrackLayout>(File.ReadAllText(path), options);
            if (layout == null || layout.segments.Count == 0) throw new JsonException("it lists no segments");
            return layout;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"Track file '{path}' cannot be read: {e.Message}");
            return null;
        }
    }

    // the running engine's content folder when there is one, else the one beside the program
    private static string ContentFolder()
        => GameEngine.CurrentOrNull?.Resources.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
}
