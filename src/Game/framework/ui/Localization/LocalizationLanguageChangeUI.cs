using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// A button that cycles through the listed languages and shows the current one's name. It follows a
/// language changed elsewhere too, so a press always moves on from the language actually shown.
/// </summary>
public sealed class LocalizationLanguageChangeUI : Behaviour
{
    [NonSerialized] public Label? currentLanguageText;
    public LocalizationData.LocalizationLanguage currentLanguage = new();

    [NonSerialized] private LocalizationManager? listeningTo;
    [NonSerialized] private Action<int>? follow;

    protected override void Awake() => currentLanguageText = GetComponentInChildren<Label>(includeInactive: true);

    protected override void OnEnable()
    {
        var manager = LocalizationManager.Instance;
        if (manager == null) return;
        listeningTo = manager;
        follow ??= Follow;
        manager.languageChangedEvent.AddListener(follow);
        Follow(manager.LocalizationLanguage);
    }

    protected override void OnDisable()
    {
        if (listeningTo != null && follow != null) listeningTo.languageChangedEvent.RemoveListener(follow);
        listeningTo = null;
    }

    /// <summary>Bound to the button in the scene.</summary>
    public void SetNextLanguage()
    {
        var manager = LocalizationManager.Instance;
        if (manager == null) return;
        currentLanguage.id = manager.GetNextLanguage(manager.LocalizationLanguage);
        currentLanguage.Set();
        ShowName();
    }

    private void Follow(int language)
    {
        currentLanguage.id = language;
        ShowName();
    }

    private void ShowName()
    {
        if (currentLanguageText != null) currentLanguageText.Text = currentLanguage.Name ?? "";
    }
}
