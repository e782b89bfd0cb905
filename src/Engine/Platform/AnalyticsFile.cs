/*
 * Turns events into lines of JSON and appends them to the file at Path. Write builds a whole line
 * in a reused memory buffer, then opens the file, appends the line and closes it. All of this
 * happens under one lock, so calls from several threads neither share the buffer nor mix their
 * lines.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velkaro.Engine;

/// <summary>
/// Appends each platform event as one JSON line to a file in the data folder: what would have gone
/// to the outside services stays on the machine, where a developer can read it. A file that cannot
/// be written is reported once and the game goes on.
/// </summary>
public sealed class AnalyticsFile : IPlatformEventSink
{
    public const string DefaultFileName = "analytics.jsonl";

    private readonly EngineLog log;
    private readonly object gate = new();
    private readonly MemoryStream buffer = new();
    /// <summary>
    /// Set by a failed write and cleared by a good one, so each run of failures is logged once. The
    /// events of that time are dropped.
    /// </summary>
    private bool failed;

    public AnalyticsFile(string path, EngineLog log)
    {
        Path = path;
        this.log = log;
    }

    public string Path { get; }

    public void Write(PlatformEvent platformEvent)
    {
        lock (gate)
        {
            buffer.SetLength(0);
            // Leaving this block flushes the writer into the buffer, so the newline has to be
            // added after it.
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteNumber("time", platformEvent.UnixTimeMs);
                json.WriteString("service", platformEvent.Service);
                json.WriteString("kind", platformEvent.Kind);
                json.WriteString("name", platformEvent.Name);
                if (platformEvent.Values != null)
                {
                    json.WriteStartObject("values");
                    foreach (var pair in platformEvent.Values) WriteValue(json, pair.Key, pair.Value);
                    json.WriteEndObject();
                }
                json.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            try
            {
                using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                // GetBuffer returns the whole backing array, which can be longer than the line, so
                // Length sets the limit.
                file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                failed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (failed) return;
                failed = true;
                log.Warning($"Analytics: cannot write {Path}: {e.Message}");
            }
        }
    }

    private static void WriteValue(Utf8JsonWriter json, string name, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(name); break;
            case bool b: json.WriteBoolean(name, b); break;
            case int i: json.WriteNumber(name, i); break;
            case long l: json.WriteNumber(name, l); break;
            // JSON has no number for NaN or infinity and the writer would throw, so such values
            // fall through to the IFormattable case and become strings such as "NaN".
            case float f when float.IsFinite(f): json.WriteNumber(name, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(name, d); break;
            case decimal m: json.WriteNumber(name, m); break;
            case string s: json.WriteString(name, s); break;
            // Also takes number types not named above: a uint 5 is written as the string "5". The
            // invariant culture keeps the text the same on every machine.
            case IFormattable formattable: json.WriteString(name, formattable.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteString(name, value.ToString()); break;
        }
    }
}
