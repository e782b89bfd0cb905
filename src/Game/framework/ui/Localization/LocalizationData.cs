using System.Globalization;
using System.Text;
using System.Text.Json;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// Every text of the game by tag and language (LCID). The first listed language is the fallback.
/// The texts come from the tag table named by <see cref="jsonFile"/> (one object per tag, a key per
/// language full name), read when the asset loads unless the asset carries its own dictionary.
/// </summary>
public sealed class LocalizationData : SingletonAsset<LocalizationData>
{
    public const string Tags = "Tags";

    public string spreadSheetID = "";
    public List<LanguagesData> languages = new();
    public LocalizationDictionary localizationDictionary = new();

    /// <summary>The tag table, a path under the content folder.</summary>
    public string jsonFile = "";

    public string SpreadSheetId => spreadSheetID;

    public void SetSpreadsheetId(string newId) => spreadSheetID = newId;

    private Dictionary<string, IntStringDictionary> Map => localizationDictionary.Dictionary;

    protected override void OnLoaded()
    {
        if (Map.Count == 0 && jsonFile.Length > 0) JsonToDictionary();
    }

    public string GetLocalizedEntry(string tag, int language)
        => Map.TryGetValue(tag, out var texts) && texts.Dictionary.TryGetValue(language, out var text) ? text : tag;

    /// <summary>The text in the first listed language.</summary>
    public string GetLocalizedEntry(string tag) => GetLocalizedEntry(tag, languages.Count > 0 ? languages[0].Id : 0);

    public bool HasLocalizedEntry(string tag, int language)
        => Map.TryGetValue(tag, out var texts) && texts.Dictionary.ContainsKey(language);

    public bool LanguageExists(int languageCode) => IndexOfLanguage(languageCode) >= 0;

    public List<string> GetAllTags() => new(Map.Keys);

    public string[] GetLanguagesFullName()
    {
        var names = new string[languages.Count];
        for (int i = 0; i < names.Length; i++) names[i] = languages[i].FullName;
        return names;
    }

    public string[] GetLanguagesNames()
    {
        var names = new string[languages.Count];
        for (int i = 0; i < names.Length; i++) names[i] = languages[i].Name;
        return names;
    }

    public int[] GetLanguagesIds()
    {
        var ids = new int[languages.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = languages[i].Id;
        return ids;
    }

    public string? GetLanguageName(int languageCode)
    {
        int index = IndexOfLanguage(languageCode);
        return index < 0 ? null : languages[index].Name;
    }

    /// <summary>An unlisted id gives the full name of an empty record.</summary>
    public string GetLanguageNameFullName(int languageCode)
    {
        int index = IndexOfLanguage(languageCode);
        return (index < 0 ? new LanguagesData() : languages[index]).FullName;
    }

    /// <summary>The id after the given one, wrapping; the first id when the given one is not listed.</summary>
    public int GetNextLanguage(int currentLanguageId)
    {
        if (languages.Count == 0) return 0;
        int index = IndexOfLanguage(currentLanguageId);
        return index < 0 ? languages[0].Id : languages[(index + 1) % languages.Count].Id;
    }

    /// <summary>
    /// The listed language for a culture: the same id, else the first listed language of the same
    /// two-letter language (3082, Spanish of Spain, finds Spanish 10), else the first listed one.
    /// </summary>
    public int GetPrimaryLanguage(int languageCode)
    {
        if (LanguageExists(languageCode)) return languageCode;
        var culture = CultureOf(languageCode);
        if (culture != null)
        {
            for (int i = 0; i < languages.Count; i++)
            {
                var listed = languages[i].Culture;
                if (listed != null && listed.TwoLetterISOLanguageName == culture.TwoLetterISOLanguageName) return languages[i].Id;
            }
        }
        return languages.Count > 0 ? languages[0].Id : 0;
    }

    /// <summary>Turns each backslash-n written in the texts into a line break.</summary>
    public void Init()
    {
        foreach (var texts in Map.Values)
        {
            var byLanguage = texts.Dictionary;
            foreach (var language in byLanguage.Keys.ToArray()) byLanguage[language] = byLanguage[language].Replace("\\n", "\n", StringComparison.Ordinal);
        }
    }

    public string DictionaryToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartArray();
            foreach (var pair in Map)
            {
                writer.WriteStartObject();
                writer.WriteString(Tags, pair.Key);
                foreach (var text in pair.Value.Dictionary)
                {
                    int index = IndexOfLanguage(text.Key);
                    if (index >= 0) writer.WriteString(languages[index].FullName, text.Value);
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads the tag table file; nothing happens without one.</summary>
    public void JsonToDictionary()
    {
        var text = ReadTagTable();
        if (text != null) JsonToDictionary(text);
    }

    /// <summary>
    /// Replaces the texts with those of a tag table. A repeated tag, or a language given twice for
    /// one tag, is reported with its row and the first one is kept; the rest of the table still loads.
    /// </summary>
    public void JsonToDictionary(string json)
    {
        Map.Clear();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"LocalizationData: the tag table of '{Name}' is not valid JSON: {e.Message}");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array) return;
            int row = 0;
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                row++;
                if (entry.ValueKind != JsonValueKind.Object) continue;
                ImportObject(entry, row);
            }
        }
    }

    /// <summary>The table as rows: a header of "Tags" and the languages' full names, then one row per tag.</summary>
    public List<List<string>> GetDataAsList()
    {
        var rows = new List<List<string>>();
        var header = new List<string> { Tags };
        header.AddRange(GetLanguagesFullName());
        rows.Add(header);
        foreach (var pair in Map)
        {
            var cells = new List<string> { pair.Key };
            cells.AddRange(pair.Value.Dictionary.Values);
            rows.Add(cells);
        }
        return rows;
    }

    /// <summary>
    /// Replaces the texts with spreadsheet rows; header languages not yet listed are appended to the
    /// list. Repeated tags and unreadable header cells are reported and left out.
    /// </summary>
    public void UpdateLocalizationDictionary(List<List<string>> rows)
    {
        if (rows.Count < 2)
        {
            Log.Warning("No data to pull");
            return;
        }
        Map.Clear();
        var header = rows[0];
        var columns = new List<int?>();
        for (int i = 0; i < header.Count; i++)
        {
            var cell = header[i];
            if (!cell.Contains('(')) continue;
            if (!TrySplitLanguage(cell, out var name, out int lcid))
            {
                Log.Error($"LocalizationData: the header cell '{cell}' names no language id; its column is left out.");
                columns.Add(null);
                continue;
            }
            if (!LanguageExists(lcid)) languages.Add(new LanguagesData { Id = lcid, Name = name.Trim() });
            columns.Add(lcid);
        }
        for (int r = 1; r < rows.Count; r++)
        {
            var cells = rows[r];
            if (cells.Count < columns.Count + 1)
            {
                Log.Warning("not importing");
                continue;
            }
            var texts = new IntStringDictionary();
            for (int c = 0; c < columns.Count; c++)
            {
                if (columns[c] is int lcid && !texts.Dictionary.TryAdd(lcid, cells[c + 1]))
                {
                    Log.Error($"LocalizationData: row {r + 1} gives language {lcid} twice; the first text is kept.");
                }
            }
            AddTag(cells[0], texts, r + 1);
        }
    }

    private void ImportObject(JsonElement entry, int row)
    {
        string? tag = null;
        var texts = new IntStringDictionary();
        int keys = 0;
        foreach (var property in entry.EnumerateObject())
        {
            keys++;
            if (keys == 1)
            {
                if (!string.Equals(property.Name, Tags, StringComparison.Ordinal)) return;
                tag = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : property.Value.GetRawText();
                continue;
            }
            if (!property.Name.Contains('(')) continue;
            if (!TrySplitLanguage(property.Name, out _, out int lcid))
            {
                Log.Error($"LocalizationData: row {row} key '{property.Name}' names no language id; it is left out.");
                continue;
            }
            var value = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            if (!texts.Dictionary.TryAdd(lcid, value))
            {
                Log.Error($"LocalizationData: row {row} gives language {lcid} twice for '{tag}'; the first text is kept.");
            }
        }
        if (keys < 2 || tag == null) return;
        AddTag(tag, texts, row);
    }

    private void AddTag(string tag, IntStringDictionary texts, int row)
    {
        if (!Map.TryAdd(tag, texts)) Log.Error($"LocalizationData: row {row} repeats the tag '{tag}'; the first one is kept.");
    }

    /// <summary>"English (9)" gives "English " and 9.</summary>
    private static bool TrySplitLanguage(string cell, out string name, out int lcid)
    {
        var parts = cell.Split('(');
        name = parts[0];
        lcid = 0;
        return parts.Length >= 2 && int.TryParse(parts[1].Replace(")", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out lcid);
    }

    private string? ReadTagTable()
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine == null || jsonFile.Length == 0) return null;
        var file = Path.Combine(engine.Resources.ContentFolder, jsonFile);
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"LocalizationData: cannot read the tag table '{jsonFile}': {e.Message}");
            return null;
        }
    }

    private int IndexOfLanguage(int languageCode)
    {
        for (int i = 0; i < languages.Count; i++)
        {
            if (languages[i].Id == languageCode) return i;
        }
        return -1;
    }

    internal static CultureInfo? CultureOf(int lcid)
    {
        if (lcid <= 0) return null;
        try
        {
            return CultureInfo.GetCultureInfo(lcid);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    /// <summary>One language of the list.</summary>
    [Serializable]
    public sealed class LanguagesData
    {
        public int Id;
        public string Name = "";

        public string FullName => string.Format(CultureInfo.InvariantCulture, "{0} ({1})", Name, Id);

        public CultureInfo? Culture => CultureOf(Id);
    }

    /// <summary>A tag whose text follows the current language.</summary>
    [Serializable]
    public sealed class LocalizationTagId
    {
        public string tagId = "";

        public string LocalizedText => LocalizationManager.Localize(tagId);
    }

    /// <summary>A language by id, named through the manager.</summary>
    [Serializable]
    public sealed class LocalizationLanguage
    {
        public int id;

        public string? Name => LocalizationManager.Instance?.GetLanguageName(id);

        public string? FullName => LocalizationManager.Instance?.GetLanguageNameFullName(id);

        public void Set()
        {
            var manager = LocalizationManager.Instance;
            if (manager != null) manager.LocalizationLanguage = id;
        }
    }
}
