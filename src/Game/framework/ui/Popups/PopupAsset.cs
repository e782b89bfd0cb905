using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// A popup kept as content: the record, whose texts are localization tags. Code takes a fresh
/// record in the current language, adds its callbacks and hands it to <see cref="WindowPopup.Init"/>.
/// </summary>
public sealed class PopupAsset : DataAsset
{
    public WindowPopup.PopupData data = new();

    /// <summary>The popup asset under "Popups/" + name, or nothing.</summary>
    public static PopupAsset? Load(string name) => Resources.Load<PopupAsset>("Popups/" + name);

    /// <summary>A copy of the record with every text looked up in the current language.</summary>
    public WindowPopup.PopupData CreateData()
    {
        var copy = data.Clone();
        copy.titleSettings.text = Localize(copy.titleSettings.text);
        copy.topDescriptionSettings.text = Localize(copy.topDescriptionSettings.text);
        copy.middleDescriptionSettings.text = Localize(copy.middleDescriptionSettings.text);
        copy.bottomDescriptionSettings.text = Localize(copy.bottomDescriptionSettings.text);
        copy.imageSettings.textSetting.text = Localize(copy.imageSettings.textSetting.text);
        copy.button1Settings.text = Localize(copy.button1Settings.text);
        copy.button2Settings.text = Localize(copy.button2Settings.text);
        copy.button3Settings.text = Localize(copy.button3Settings.text);
        return copy;
    }

    private static string Localize(string? tag) => string.IsNullOrEmpty(tag) ? "" : LocalizationManager.Localize(tag);
}
