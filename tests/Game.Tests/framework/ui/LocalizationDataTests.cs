/*
 * Tests LocalizationData, a table of texts looked up by tag and numeric language id, which is
 * filled from JSON objects or from spreadsheet rows and can be exported in both forms. Column
 * headings such as "Spanish (10)" carry the language id in parentheses.
 * LocalizationFixture.Register supplies the table, from the JSON given or from its own default,
 * and a test then changes or queries it. Bad input does not throw here: it is skipped and in
 * several cases logged, so the tests check the fixture's log as well as the texts.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI;

public sealed class LocalizationDataTests
{
    [Fact]
    public void The_tag_table_imports_by_language_id_and_skips_objects_without_a_leading_tag()
    {
        using var fx = new CoreFixture();
        // Only a and d survive. b spells its key "tags", c does not have Tags as its first key,
        // and "only" has no language text. The Note of d has no id in its heading and is ignored
        // without losing the row.
        var data = LocalizationFixture.Register(fx.Engine, """
            [
              { "Tags": "a", "English (9)": "A", "Spanish (10)": "Á" },
              { "tags": "b", "English (9)": "B" },
              { "English (9)": "C", "Tags": "c" },
              { "Tags": "only" },
              { "Tags": "d", "Note": "no language", "Spanish (10)": "D" }
            ]
            """);

        Assert.Equal(new[] { "a", "d" }, data.GetAllTags());
        Assert.Equal("Á", data.GetLocalizedEntry("a", 10));
        Assert.Equal("A", data.GetLocalizedEntry("a"));
        // d has no text in language 9, so the lookup gives back the tag itself.
        Assert.Equal("d", data.GetLocalizedEntry("d", 9));
        Assert.Equal("D", data.GetLocalizedEntry("d", 10));
    }

    [Fact]
    public void A_repeated_tag_or_language_is_reported_with_its_row_and_the_first_is_kept()
    {
        using var fx = new CoreFixture();
        // The second row has two headings with the same id 9, and the third repeats the tag a.
        // Rows are counted from 1 in the messages, and c still loads after both errors.
        var data = LocalizationFixture.Register(fx.Engine, """
            [
              { "Tags": "a", "English (9)": "first" },
              { "Tags": "b", "English (9)": "B", "English again (9)": "B2" },
              { "Tags": "a", "English (9)": "second" },
              { "Tags": "c", "English (9)": "C" }
            ]
            """);

        Assert.Equal("first", data.GetLocalizedEntry("a", 9));
        Assert.Equal("B", data.GetLocalizedEntry("b", 9));
        Assert.Equal("C", data.GetLocalizedEntry("c", 9));
        var errors = fx.LogCapture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.Contains("row 2") && m.Contains("9"));
        Assert.Contains(errors, m => m.Contains("row 3") && m.Contains("'a'"));
    }

    [Fact]
    public void Export_and_import_keep_every_text()
    {
        using var fx = new CoreFixture();
        var data = LocalizationFixture.Register(fx.Engine);
        var json = data.DictionaryToJson();
        Assert.StartsWith("[", json.TrimStart());
        Assert.Contains("\"Tags\": \"button.buy.text\"", json);
        Assert.Contains("\"Spanish (10)\": \"Comprar\"", json);

        // The blank asset gets only the language list from the source, so equal tags in equal
        // order show that the JSON carries the entries.
        var copy = DataAsset.CreateInstance<LocalizationData>();
        copy.languages.AddRange(data.languages);
        copy.JsonToDictionary(json);
        Assert.Equal(data.GetAllTags(), copy.GetAllTags());
        Assert.Equal("Gratis", copy.GetLocalizedEntry("free.text", 10));
    }

    [Fact]
    public void Spreadsheet_rows_add_new_languages_and_skip_short_rows()
    {
        using var fx = new CoreFixture();
        var data = LocalizationFixture.Register(fx.Engine);
        var rows = data.GetDataAsList();
        Assert.Equal(new[] { "Tags", "English (9)", "Spanish (10)" }, rows[0]);

        // The first row holds headings and brings in language 12. The "short" row has two cells
        // for three columns and is skipped, and the second "hello" does not replace the first. The
        // import replaces the old tags but only adds languages, so 10 stays listed although no
        // heading names it.
        data.UpdateLocalizationDictionary(new List<List<string>>
        {
            new() { "Tags", "English (9)", "French (12)" },
            new() { "hello", "Hello", "Bonjour" },
            new() { "short", "Short" },
            new() { "hello", "Again", "Encore" },
        });

        Assert.Equal(new[] { 9, 10, 12 }, data.GetLanguagesIds());
        Assert.Equal("French (12)", data.GetLanguageNameFullName(12));
        // An unknown id gives a blank name and the id 0, not the id that was asked for.
        Assert.Equal(" (0)", data.GetLanguageNameFullName(99));
        Assert.Equal("Bonjour", data.GetLocalizedEntry("hello", 12));
        Assert.Equal(new[] { "hello" }, data.GetAllTags());
        Assert.Contains("not importing", fx.LogCapture.Messages);

        // Headings without data rows leave the table as it was, where a real import would have
        // cleared the old tags.
        data.UpdateLocalizationDictionary(new List<List<string>> { new() { "Tags" } });
        Assert.Contains("No data to pull", fx.LogCapture.Messages);
        Assert.Equal(new[] { "hello" }, data.GetAllTags());
    }

    [Fact]
    public void Next_language_wraps_and_an_unlisted_one_gives_the_first()
    {
        using var fx = new CoreFixture();
        var data = LocalizationFixture.Register(fx.Engine);
        Assert.Equal(10, data.GetNextLanguage(9));
        Assert.Equal(9, data.GetNextLanguage(10));
        // 12 is not in the list, so the search starts over at the first language, 9.
        Assert.Equal(9, data.GetNextLanguage(12));
        Assert.Equal("English (9)", data.GetLanguageNameFullName(9));
        Assert.Null(data.GetLanguageName(12));
    }

    [Fact]
    public void The_shipped_texts_have_english_and_spanish_for_every_tag_code_names()
    {
        using var fx = new CoreFixture();
        // Nothing is registered here, so this is the table the game itself loads.
        var data = LocalizationData.Instance;
        Assert.NotNull(data);
        Assert.Equal(new[] { 9, 10 }, data.GetLanguagesIds());
        // Reads every public field of LocalizationTags by reflection, so a tag constant added
        // without both texts fails this test. The cast requires each of those fields to hold a
        // string.
        var named = typeof(LocalizationTags).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        foreach (var tag in data.GetAllTags().Concat(named))
        {
            Assert.True(data.HasLocalizedEntry(tag, 9), tag + " in English");
            Assert.True(data.HasLocalizedEntry(tag, 10), tag + " in Spanish");
        }
        Assert.DoesNotContain(fx.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("Localization/None.json")]
    [InlineData("")]
    public void A_missing_or_unnamed_tag_table_keeps_the_texts_it_had(string file)
    {
        using var fx = new CoreFixture();
        var data = LocalizationFixture.Register(fx.Engine);
        data.jsonFile = file;

        data.JsonToDictionary();

        Assert.Equal(3, data.GetAllTags().Count);
        // An error is expected only when a file was named; the three default tags stay in both
        // cases.
        Assert.Equal(file.Length > 0, fx.LogCapture.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("tag table")));
    }
}
