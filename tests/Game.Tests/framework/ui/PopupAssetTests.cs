/*
 * Loads popups by name from the registered content and builds their data in English and then in
 * Spanish, to prove that tags, texts and the button sound resolve without a warning in the log.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI;

public sealed class PopupAssetTests
{
    [Theory]
    [InlineData("Error")]
    [InlineData("NoMoney")]
    [InlineData("RateGame")]
    public void A_shipped_popup_loads_and_speaks_both_languages(string name)
    {
        using var fx = new CoreFixture();
        Velkaro.Content.ContentRegistry.RegisterAll(fx.Engine);
        SavedSettings.SetInt("UserLanguage", 9);
        var manager = fx.Add<LocalizationManager>();
        var asset = PopupAsset.Load(name);
        Assert.NotNull(asset);

        // CreateData resolves tags in the language current at the call, so the order is English
        // copy, switch, Spanish copy.
        var english = asset.CreateData();
        manager.LocalizationLanguage = 10;
        var spanish = asset.CreateData();

        var texts = new[] { asset.data.titleSettings.text, asset.data.middleDescriptionSettings.text, asset.data.button1Settings.text };
        // The asset's own data still holds tags, not texts, after both copies are made; the tag is
        // passed as the message to name a missing entry.
        foreach (var tag in texts) Assert.True(LocalizationData.Instance!.HasLocalizedEntry(tag, 10), tag);
        Assert.NotEqual(asset.data.titleSettings.text, english.titleSettings.text);
        Assert.NotEqual(english.titleSettings.text, spanish.titleSettings.text);
        Assert.NotEqual(english.button1Settings.text, spanish.button1Settings.text);
        Assert.NotNull(english.button1Settings.soundAction);
        Assert.DoesNotContain(fx.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
    }
}
