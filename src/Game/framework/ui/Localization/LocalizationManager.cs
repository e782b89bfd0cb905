using System.Globalization;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// The player's language, kept only in the saved settings under "UserLanguage" (an LCID, taken from
/// the device's interface culture at first start), the lookup of texts by tag, and the refresh of
/// every shown label when the language changes.
/// </summary>
public sealed class LocalizationManager : LazySingleton<LocalizationManager>
{
    public const int enUS = 9;
    public const int esES = 10;
    private const string UserLanguageKey = Constants.UserKeys.UserLanguage;

    public LocalizationData? _localizationData;

    /// <summary>Raised with the new LCID.</summary>
    public UiEvent<int> languageChangedEvent = new();

    public LocalizationData? Data => _localizationData ??= LocalizationData.Instance;

    public int LocalizationLanguage
    {
        get
        {
            if (SavedSettings.HasKey(UserLanguageKey)) return SavedSettings.GetInt(UserLanguageKey, 0);
            int native = NativeLanguage;
            SavedSettings.SetInt(UserLanguageKey, native);
            languageChangedEvent.Invoke(native);
            return native;
        }
        set
        {
            if (value == LocalizationLanguage) return;
            SavedSettings.SetInt(UserLanguageKey, value);
            languageChangedEvent.Invoke(value);
            RefreshLocalizedElements();
        }
    }

    /// <summary>The listed language closest to the device's interface culture.</summary>
    public int NativeLanguage => GetPrimaryLanguage(Application.CurrentUiCultureLcid);

    /// <summary>The tag's text in the current language, or the tag when there is none (or no manager).</summary>
    public static string Localize(string tag) => Instance?.GetLocalizedEntry(tag) ?? tag;

    protected override void Awake()
    {
        Data?.Init();
        languageChangedEvent.Invoke(LocalizationLanguage);
    }

    public string GetLocalizedEntry(string tag) => Data?.GetLocalizedEntry(tag, LocalizationLanguage) ?? tag;

    public bool HasLocalizedEntry(string tag) => Data?.HasLocalizedEntry(tag, LocalizationLanguage) ?? false;

    public string? GetLanguageName(int languageCode) => Data?.GetLanguageName(languageCode);

    public string GetLanguageNameFullName(int languageCode) => Data?.GetLanguageNameFullName(languageCode) ?? "";

    public int GetNextLanguage(int currentLanguageId) => Data?.GetNextLanguage(currentLanguageId) ?? currentLanguageId;

    public int GetPrimaryLanguage(int languageCode) => Data?.GetPrimaryLanguage(languageCode) ?? languageCode;

    public string[] GetLanguages() => Data?.GetLanguagesNames() ?? Array.Empty<string>();

    /// <summary>Makes the language at that index of the list current; an index outside the list does nothing.</summary>
    public void SetLanguage(int index)
    {
        var data = Data;
        if (data == null || index < 0 || index >= data.languages.Count) return;
        LocalizationLanguage = data.languages[index].Id;
    }

    /// <summary>Updates every active label, then tells the bus.</summary>
    public void RefreshLocalizedElements()
    {
        var elements = FindObjectsByType<LocalizedElement>(includeInactive: false);
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].IsActiveAndEnabled) elements[i].UpdateLanguage();
        }
        EventManager.Instance?.RaiseEvent(Events.OnLocalizationChangedEvent);
    }

    /// <summary>The ordinal suffix of a positive number in the current language; other numbers come back as text.</summary>
    public string GetLocalizedOrdinalSufix(int number)
    {
        if (number <= 0) return number.ToString(CultureInfo.CurrentCulture);
        int r100 = number % 100;
        int r10 = number % 10;
        if (LocalizationLanguage == esES) return (r10 is 1 or 3) && r100 is not (11 or 13) ? "er" : "o";
        if (r100 is 11 or 12 or 13) return "th";
        return r10 switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    /// <summary>Minutes, seconds and hundredths: 75.5 s gives "01:15.50".</summary>
    public static string GetFormatedTime(float time)
    {
        int minutes = (int)MathF.Floor(time / 60f);
        int seconds = (int)(time % 60f);
        int hundredths = (int)(time * 100f % 100f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}.{2:00}", minutes, seconds, hundredths);
    }

    public static class Events
    {
        public const string OnLocalizationChangedEvent = "OnLocalizationChangedEvent";
    }
}
