namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's <see cref="SavedSettingsStore"/>.</summary>
public static class SavedSettings
{
    private static SavedSettingsStore Store => GameEngine.Current.GetModule<SavedSettingsStore>();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Flushes the store to its file; false (and a logged error) when the file could not be written.</summary>
    public static bool Save() => Store.Save();
}
