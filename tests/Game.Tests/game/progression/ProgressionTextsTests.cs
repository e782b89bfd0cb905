/*
 * Guards the shipped texts of the progression screens in English and Spanish. It registers the
 * real content, creates a LocalizationManager, switches its language, and looks up each tag before
 * comparing a few exact wordings through ProgressionTexts.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class ProgressionTextsTests
{
    /// <summary>
    /// A tag used by a new progression text has to be added here by hand, or a missing translation
    /// goes unnoticed.
    /// </summary>
    private static readonly string[] Tags =
    {
        "onboarding.race.jump", "onboarding.race.doublejump", "onboarding.race.vault", "onboarding.race.swim", "onboarding.race.climb",
        "onboarding.race.powerup", "onboarding.equipment.tab", "onboarding.equipment.sneakers", "onboarding.equipment.map",
        "onboarding.leaderboard.tab", ProgressionTexts.TeamBlue, ProgressionTexts.TeamRed, ProgressionTexts.CupTitleFormat,
        ProgressionTexts.TrackTitleFormat, "button.play.text", "menu.tab.equipment.text", "menu.tab.map.text", "menu.tab.leaderboard.text",
        "popup.besttime.text", "leaderboard.title.text", "leaderboard.redteam.text", "firstrun.gender.title", "firstrun.gender.male",
        "firstrun.gender.female", "firstrun.team.title", "versus.vs.text",
    };

    [Fact]
    public void Every_progression_text_ships_in_English_and_Spanish_and_English_keeps_the_game_s_own_words()
    {
        using var fx = new CoreFixture();
        Velkaro.Content.ContentRegistry.RegisterAll(fx.Engine);
        var manager = new GameObject("Texts").AddComponent<LocalizationManager>();

        manager.LocalizationLanguage = LocalizationManager.enUS;
        // The tag is passed as the failure message, so a missing entry is named.
        foreach (var tag in Tags) Assert.True(manager.HasLocalizedEntry(tag), tag);
        // The fallback "?" differs from the expected words, so the check passes only if the text
        // comes from the table.
        Assert.Equal("Tap to Jump!", ProgressionTexts.Get("onboarding.race.jump", "?"));
        Assert.Equal("ROOKIE CUP", ProgressionTexts.Format(ProgressionTexts.CupTitleFormat, "?", "ROOKIE"));

        manager.LocalizationLanguage = LocalizationManager.esES;
        foreach (var tag in Tags) Assert.True(manager.HasLocalizedEntry(tag), tag);
        Assert.Equal("Equipo Rojo", ProgressionTexts.Get(ProgressionTexts.TeamRed, "Red Team"));
        // The fallback would give "TRACK 2"; "PISTA 2" shows that the Spanish format was found and
        // filled with the argument.
        Assert.Equal("PISTA 2", ProgressionTexts.Format(ProgressionTexts.TrackTitleFormat, "TRACK {0}", "2"));
    }
}
