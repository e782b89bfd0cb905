using System.Globalization;
using System.Text.Json;

namespace Velkaro.Engine;

/// <summary>
/// The visual-scripting save manager: the values of the current save slot in memory, and one file
/// per slot in the persistent data folder. A save takes its snapshot at once and writes it on a
/// worker through <see cref="AtomicFile"/>, so the caller never waits and a failed write leaves the
/// slot's previous file whole; the result reaches the main thread at the start of a later frame.
/// Writes go out one after another in the order they were asked for. Main thread only.
/// </summary>
public sealed class SaveManager : EngineModule
{
    public const int DefaultSlot = 1;
    public const string FormatName = "velkaro-save-slot";
    public const int Version = 1;

    /// <summary>How long a load or the engine's shutdown waits for writes still running, so that a last save is neither overtaken nor cut off.</summary>
    private static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(10);

    private readonly SavedFiles files;
    private readonly AtomicFile atomicFile;
    // Slot files that failed to load: each is kept aside before a save replaces it.
    private readonly HashSet<string> damaged = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly List<SlotSaveOperation> running = new();
    private Task lastWrite = Task.CompletedTask;

    public SaveManager() : this(PhysicalFileSystem.Instance) { }

    /// <summary>A save manager on another file system; attach it with <see cref="GameEngine.AddModule"/> before first use.</summary>
    public SaveManager(IFileSystem fileSystem)
    {
        files = new SavedFiles(fileSystem);
        atomicFile = new AtomicFile(fileSystem);
    }

    /// <summary>The slot last loaded or saved; saves without a slot go to it.</summary>
    public int CurrentSlot { get; private set; } = DefaultSlot;

    /// <summary>Whether some save has not reported back yet.</summary>
    public bool IsSaving => running.Count > 0;

    public string SlotPath(int slot)
        => Path.Combine(Engine.Application.PersistentDataPath, string.Create(CultureInfo.InvariantCulture, $"save-slot-{slot}.json"));

    public void SetValue(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
    }

    public bool TryGetValue(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }
        value = "";
        return false;
    }

    public bool RemoveValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Remove(key);
    }

    public SlotSaveOperation SaveCurrentSlot() => Save(CurrentSlot);

    /// <summary>Starts writing the current values to the slot, which becomes the current slot; later changes are not part of this save.</summary>
    public SlotSaveOperation Save(int slot)
    {
        CurrentSlot = slot;
        string path = SlotPath(slot);
        if (damaged.Remove(path)) KeepAside(path);
        byte[] contents = Serialize(values);
        var write = lastWrite.ContinueWith(_ => WriteFile(path, contents), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        lastWrite = write;
        var operation = new SlotSaveOperation(slot, path, write);
        running.Add(operation);
        return operation;
    }

    /// <summary>
    /// Makes the slot current and replaces the values with the ones in its file. A slot never saved
    /// loads empty; a damaged or unreadable file is logged, left in place until the next save of the
    /// slot keeps it aside, and loads empty (false).
    /// </summary>
    public bool Load(int slot)
    {
        // A save still on its way to this file must land first, or the load would read what it replaces.
        if (!WaitForWrites(WriteWait)) LogStillWriting("a load");
        CurrentSlot = slot;
        values.Clear();
        string path = SlotPath(slot);
        damaged.Remove(path);
        var read = files.Read(path);
        if (read.Status == SavedFileStatus.Missing) return true;
        string problem = read.Problem;
        if (read.Status == SavedFileStatus.Read && TryParse(read.Bytes!, values, out problem)) return true;
        values.Clear();
        damaged.Add(path);
        Engine.Log.Error($"Save manager: the slot file {path} {problem}; slot {slot.ToString(CultureInfo.InvariantCulture)} starts empty");
        return false;
    }

    protected internal override void BeginFrame() => ReportFinishedWrites();

    protected internal override void Shutdown()
    {
        if (!WaitForWrites(WriteWait)) LogStillWriting("shutdown");
        ReportFinishedWrites();
    }

    private void LogStillWriting(string moment)
        => Engine.Log.Error($"Save manager: a slot save was still being written after {WriteWait.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s at {moment}");

    private bool WaitForWrites(TimeSpan timeout)
    {
        // Faults are reported with their operation; here only the end of the chain matters.
        try { return lastWrite.Wait(timeout); }
        catch (AggregateException) { return true; }
    }

    // Writes finish in order, so the first one still running holds back the reports of the later ones.
    private void ReportFinishedWrites()
    {
        while (running.Count > 0 && running[0].Write.IsCompleted)
        {
            var operation = running[0];
            running.RemoveAt(0);
            operation.Complete();
            if (!operation.Succeeded)
                Engine.Log.Error($"Save manager: cannot write slot {operation.Slot.ToString(CultureInfo.InvariantCulture)} to {operation.FilePath}: {operation.Error}");
        }
    }

    private void KeepAside(string path)
    {
        if (files.TryKeepAside(path, out string aside, out string error))
            Engine.Log.Warning($"Save manager: kept the damaged slot file {path} as {aside} before saving over it");
        else
            Engine.Log.Error($"Save manager: could not keep the damaged slot file {path} aside ({error}); the save replaces it");
    }

    private string? WriteFile(string path, byte[] contents)
        => atomicFile.TryWrite(path, contents, out string error) ? null : error;

    private static byte[] Serialize(Dictionary<string, string> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var (key, value) in entries) writer.WriteString(key, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    internal static bool TryParse(byte[] bytes, Dictionary<string, string> into, out string problem)
    {
        try
        {
            return TryParseDocument(bytes, into, out problem);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // Invalid UTF-8 or a lone surrogate escape inside a string only shows when the string is read.
            problem = $"is not valid JSON ({e.Message})";
            return false;
        }
    }

    private static bool TryParseDocument(byte[] bytes, Dictionary<string, string> into, out string problem)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
            || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
        {
            problem = "is not a save slot";
            return false;
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int number) || number != Version)
        {
            problem = "has an unknown version";
            return false;
        }
        if (!root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            problem = "has no values";
            return false;
        }
        foreach (var entry in list.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                problem = $"holds a value for \"{entry.Name}\" that is not text";
                return false;
            }
            into[entry.Name] = entry.Value.GetString()!;
        }
        problem = "";
        return true;
    }
}
