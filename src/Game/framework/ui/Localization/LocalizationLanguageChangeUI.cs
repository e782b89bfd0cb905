using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>A button that cycles through the listed languages and shows the current one's name.</summary>
public sealed class LocalizationLanguageChangeUI : Behaviour
{
    [NonSerialized] public Label? currentLanguageText;
    public LocalizationData.LocalizationLanguage currentLanguage = new();

    protected override void Awake() => currentLanguageText = GetComponentInChildren<Label>(includeInactive: true);

    protected override void OnEnable()
    {
        var manager = LocalizationManager.Instance;
        if (manager == null) return;
        currentLanguage.id = manager.LocalizationLanguage;
        ShowName();
    }

    /// <summary>Bound to the button in the scene.</summary>
    public void SetNextLanguage()
    {
        var manager = LocalizationManager.Instance;
        if (manager == null) return;
        currentLanguage.id = manager.GetNextLanguage(currentLanguage.id);
        currentLanguage.Set();
        ShowName();
    }

    private void ShowName()
    {
        if (currentLanguageText != null) currentLanguageText.Text = currentLanguage.Name ?? "";
    }
}
