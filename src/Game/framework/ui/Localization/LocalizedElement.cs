using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>A label that shows its tag's text in the current language and follows language changes.</summary>
public class LocalizedElement : Behaviour
{
    public LocalizationData.LocalizationTagId key = new();

    [NonSerialized] public bool mStarted;

    /// <summary>The language the text was last set for; 0 before the first time.</summary>
    [NonSerialized] public int mLanguage;

    protected override void Start()
    {
        mStarted = true;
        UpdateLanguage();
    }

    protected override void OnEnable()
    {
        if (mStarted) UpdateLanguage();
    }

    public void UpdateLanguage()
    {
        var manager = LocalizationManager.Instance;
        if (manager == null) return;
        int current = manager.LocalizationLanguage;
        if (current == mLanguage) return;
        SetText(manager.GetLocalizedEntry(key.tagId));
        mLanguage = current;
    }

    public virtual void SetText(string text)
    {
        var label = GetComponent<Label>();
        if (label != null) label.Text = text;
    }
}
