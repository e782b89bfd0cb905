/*
 * Checks how LocalizationManager chooses, saves and applies a language, and how labels, the event
 * bus and the language button follow it. The tests that look up texts first register the
 * LocalizationFixture table and only then add the manager, because the manager works from that
 * table. Where a test needs a known starting language it writes the "UserLanguage" setting before
 * the manager exists. Results are then read back from the saved setting, from label texts and from
 * counting listeners.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI;

public sealed class LocalizationManagerTests
{
    /// <summary>
    /// A regional culture is matched by its language, so es-MX gives 10 although the table lists
    /// one Spanish only. Japanese is not in the table and falls back to 9.
    /// </summary>
    [Theory]
    [InlineData("en-GB", 9)]
    [InlineData("en-US", 9)]
    [InlineData("es-ES", 10)]
    [InlineData("es-MX", 10)]
    [InlineData("ja-JP", 9)]
    public void The_first_start_saves_the_listed_language_nearest_the_device_culture(string culture, int expected)
    {
        using var fx = new CoreFixture();
        LocalizationFixture.Register(fx.Engine);
        var heard = new List<int>();
        LocalizationFixture.WithUiCulture(culture, () =>
        {
            var go = new GameObject("Localization");
            // Inactive while the component is added, so the manager starts only at
            // SetActive(true), when the listener is already attached and can hear the events of
            // the start.
            go.SetActive(false);
            go.AddComponent<LocalizationManager>().languageChangedEvent.AddListener(heard.Add);
            go.SetActive(true);
        });

        Assert.Equal(expected, SavedSettings.GetInt("UserLanguage", -1));
        // One start raises the event twice with the same id, so a listener must cope with hearing
        // a language it already has.
        Assert.Equal(new[] { expected, expected }, heard);
    }

    /// <summary>
    /// In a Windows culture id the low ten bits are the primary language: 2057 is 2048 + 9 and
    /// gives 9, 3082 is 3072 + 10 and gives 10. 1041 is 1024 + 17, and 17 is not listed, so the
    /// answer is 9, as it is for 0. A bare 10 maps to itself.
    /// </summary>
    [Theory]
    [InlineData(2057, 9)]
    [InlineData(3082, 10)]
    [InlineData(10, 10)]
    [InlineData(1041, 9)]
    [InlineData(0, 9)]
    public void Primary_language_maps_a_culture_to_a_listed_language(int code, int expected)
    {
        using var fx = new CoreFixture();
        var data = LocalizationFixture.Register(fx.Engine);
        Assert.Equal(expected, data.GetPrimaryLanguage(code));
    }

    [Fact]
    public void A_language_change_saves_refreshes_active_labels_and_tells_the_bus()
    {
        using var fx = new CoreFixture();
        LocalizationFixture.Register(fx.Engine);
        SavedSettings.SetInt("UserLanguage", 9);
        var bus = fx.Add<EventManager>("Bus");
        int busHeard = 0;
        // Registered before the manager is added, so the count of 1 after the first change also
        // proves that starting up sends nothing on the bus.
        bus.RegisterForEvent("OnLocalizationChangedEvent", () => busHeard++);
        var manager = fx.Add<LocalizationManager>("Localization");
        var shown = Label("Shown", "button.buy.text");
        var hidden = Label("Hidden", "button.buy.text");
        var format = new GameObject("Format");
        format.AddComponent<RectTransform>();
        var formatLabel = format.AddComponent<Label>();
        format.AddComponent<LocalizedElementFormat>().key.tagId = "free.text";
        // Written by hand over an element whose key does have a Spanish text, to show that
        // LocalizedElementFormat leaves the label's text alone when the language changes.
        formatLabel.Text = "3 left";
        fx.Frames(1);
        // Hidden only after a frame has run, so this label already holds "Buy" when the language
        // changes.
        hidden.GameObject.SetActive(false);
        Assert.Equal("Buy", shown.Text);

        manager.LocalizationLanguage = 10;
        Assert.Equal("Comprar", shown.Text);
        // An inactive label is skipped by the refresh and keeps its old text until it is enabled
        // again below.
        Assert.Equal("Buy", hidden.Text);
        Assert.Equal("3 left", formatLabel.Text);
        Assert.Equal(1, busHeard);
        Assert.Equal(10, SavedSettings.GetInt("UserLanguage", -1));

        // Setting the language that is already current must not send a second bus event.
        manager.LocalizationLanguage = 10;
        Assert.Equal(1, busHeard);

        hidden.GameObject.SetActive(true);
        Assert.Equal("Comprar", hidden.Text);
        // The label has caught up with Spanish by now, so switching it off and on finds no newer
        // language and must keep the text written here.
        hidden.Text = "written by hand";
        hidden.GameObject.SetActive(false);
        hidden.GameObject.SetActive(true);
        Assert.Equal("written by hand", hidden.Text);
    }

    [Fact]
    public void Lookups_fall_back_to_the_tag_and_texts_get_their_line_breaks()
    {
        using var fx = new CoreFixture();
        LocalizationFixture.Register(fx.Engine);
        SavedSettings.SetInt("UserLanguage", 10);
        var manager = fx.Add<LocalizationManager>();

        Assert.Equal("Gratis", LocalizationManager.Localize("free.text"));
        Assert.Equal("missing.tag", manager.GetLocalizedEntry("missing.tag"));
        // This row has no Spanish text. The lookup returns the tag and does not borrow the English
        // text.
        Assert.Equal("two.lines", manager.GetLocalizedEntry("two.lines"));
        Assert.False(manager.HasLocalizedEntry("two.lines"));
        // SetLanguage takes a position in the language list, so 0 is English, while
        // LocalizationLanguage takes an id such as 9 or 10.
        manager.SetLanguage(0);
        // The JSON value decodes to a backslash followed by the letter n, and the text handed out
        // has a real line break in their place.
        Assert.Equal("one\ntwo", manager.GetLocalizedEntry("two.lines"));
        Assert.Equal(new[] { "English", "Spanish" }, manager.GetLanguages());
    }

    [Fact]
    public void The_language_button_cycles_the_list_and_shows_the_name()
    {
        using var fx = new CoreFixture();
        LocalizationFixture.Register(fx.Engine);
        SavedSettings.SetInt("UserLanguage", 9);
        fx.Add<LocalizationManager>();
        var button = new GameObject("Language");
        var text = new GameObject("Text");
        text.AddComponent<RectTransform>();
        var label = text.AddComponent<Label>();
        // The label sits on a child and is parented before the component is added, because the
        // language name is expected at once, with no frame run in between.
        text.Transform.SetParent(button.Transform, false);
        var cycle = button.AddComponent<LocalizationLanguageChangeUI>();
        Assert.Equal("English", label.Text);

        cycle.SetNextLanguage();
        Assert.Equal("Spanish", label.Text);
        Assert.Equal(10, SavedSettings.GetInt("UserLanguage", -1));
        // Spanish is last in the list, so this step wraps round to English.
        cycle.SetNextLanguage();
        Assert.Equal("English", label.Text);

        // Changed past the button on purpose: the button must follow, and its next step must count
        // from Spanish, which leads back to 9.
        LocalizationManager.Instance!.LocalizationLanguage = 10;
        Assert.Equal("Spanish", label.Text);
        cycle.SetNextLanguage();
        Assert.Equal(9, SavedSettings.GetInt("UserLanguage", -1));
        Assert.Equal("English", label.Text);
    }

    /// <summary>
    /// English looks at the last two digits before the last one: 11, 13 and 111 keep "th" although
    /// 22 gives "nd". In Spanish 1, 3 and 21 take "er", but 11 and 13 take "o". Zero and negative
    /// numbers have no suffix and come back as the number's own text.
    /// </summary>
    [Theory]
    [InlineData(9, 1, "st")]
    [InlineData(9, 2, "nd")]
    [InlineData(9, 3, "rd")]
    [InlineData(9, 4, "th")]
    [InlineData(9, 11, "th")]
    [InlineData(9, 13, "th")]
    [InlineData(9, 22, "nd")]
    [InlineData(9, 111, "th")]
    [InlineData(10, 1, "er")]
    [InlineData(10, 3, "er")]
    [InlineData(10, 11, "o")]
    [InlineData(10, 13, "o")]
    [InlineData(10, 21, "er")]
    [InlineData(10, 2, "o")]
    [InlineData(9, 0, "0")]
    [InlineData(10, -5, "-5")]
    public void Ordinal_suffixes_follow_the_current_language(int language, int number, string expected)
    {
        using var fx = new CoreFixture();
        LocalizationFixture.Register(fx.Engine);
        SavedSettings.SetInt("UserLanguage", language);
        var manager = fx.Add<LocalizationManager>();
        Assert.Equal(expected, manager.GetLocalizedOrdinalSufix(number));
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 59.996 stays at 00:59.99 and does not roll over to
    /// 01:00.00. 75.5 splits into one minute and 15.50 seconds.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01:15.50")]
    [InlineData(59.996f, "00:59.99")]
    [InlineData(0f, "00:00.00")]
    [InlineData(600f, "10:00.00")]
    public void Time_texts_show_minutes_seconds_and_hundredths(float time, string expected)
        => Assert.Equal(expected, LocalizationManager.GetFormatedTime(time));

    /// <summary>
    /// The tag is set only after LocalizedElement is on the object, so the caller runs a frame
    /// before it expects the localized text.
    /// </summary>
    private static Label Label(string name, string tag)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var label = go.AddComponent<Label>();
        go.AddComponent<LocalizedElement>().key.tagId = tag;
        return label;
    }
}
