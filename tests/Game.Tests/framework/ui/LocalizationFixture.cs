using System.Globalization;
using Velkaro.Engine;
using Velkaro.Game.Framework.UI;

namespace Velkaro.Game.Tests.Framework.UI;

/// <summary>A texts asset of English 9 and Spanish 10, registered as the built-in "LocalizationData".</summary>
internal static class LocalizationFixture
{
    public const string Table = """
        [
          { "Tags": "button.buy.text", "English (9)": "Buy", "Spanish (10)": "Comprar" },
          { "Tags": "two.lines", "English (9)": "one\\ntwo" },
          { "Tags": "free.text", "English (9)": "Free", "Spanish (10)": "Gratis" }
        ]
        """;

    public static LocalizationData Register(GameEngine engine, string table = Table)
    {
        var data = DataAsset.CreateInstance<LocalizationData>();
        data.languages.Add(new LocalizationData.LanguagesData { Id = 9, Name = "English" });
        data.languages.Add(new LocalizationData.LanguagesData { Id = 10, Name = "Spanish" });
        data.JsonToDictionary(table);
        engine.Resources.RegisterAsset("LocalizationData", data);
        return data;
    }

    /// <summary>Runs the body with the thread's interface culture set, then puts the old one back.</summary>
    public static void WithUiCulture(string name, Action body)
    {
        var old = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
        try { body(); }
        finally { CultureInfo.CurrentUICulture = old; }
    }
}
