using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class SavableTests
{
    private static string SettingsFile(CoreFixture fx) => Path.Combine(fx.DataFolder, SavedSettingsStore.FileName);

    [Fact]
    public void A_missing_entry_reads_as_the_default_and_creates_nothing_until_load()
    {
        using var fx = new CoreFixture();
        var tutorial = new SavableInt("onboarding_jump", 3);

        Assert.Equal(3, tutorial.Value);
        Assert.False(SavedSettings.HasKey("SAVED_onboarding_jump"));

        tutorial.Load();
        Assert.True(SavedSettings.HasKey("SAVED_onboarding_jump"));
        Assert.Equal(3, SavedSettings.GetInt("SAVED_onboarding_jump"));
    }

    [Fact]
    public void Each_kind_reads_its_own_default_when_nothing_is_stored()
    {
        using var fx = new CoreFixture();

        Assert.Equal(0, new SavableInt("a").Value);
        Assert.Equal(0f, new SavableFloat("b").Value);
        Assert.Equal("", new SavableString("c").Value);
        Assert.Equal("", new SavableString().Value);
        Assert.Equal(2.5f, new SavableFloat("b", 2.5f).Value);
        Assert.Equal("Blue", new SavableString("c", "Blue").Value);
    }

    [Fact]
    public void Values_with_the_same_identifier_share_one_entry_under_the_saved_prefix()
    {
        using var fx = new CoreFixture();
        var best = new SavableFloat("track-1-best");
        var sameBest = new SavableFloat();
        sameBest.SetGuid("track-1-best");

        best.Value = 41.5f;

        Assert.Equal(41.5f, sameBest.Value);
        Assert.Equal("SAVED_track-1-best", sameBest.FullGUID);
        Assert.Equal(41.5f, SavedSettings.GetFloat("SAVED_track-1-best"));
        sameBest.Value = 39f;
        Assert.Equal(39f, best.Value);
    }

    [Fact]
    public void A_value_without_identifier_uses_the_bare_prefix()
    {
        using var fx = new CoreFixture();

        new SavableString { GUID = "" }.Value = "shared";

        Assert.Equal("shared", SavedSettings.GetString("SAVED_"));
        Assert.Equal("shared", new SavableString().Value);
    }

    [Fact]
    public void Writing_does_not_flush_the_store_and_a_flush_makes_it_permanent()
    {
        using var fx = new CoreFixture();
        var cup = new SavableInt("currentCup");

        cup.Value = 2;
        new SavableString("team").EquallySave();
        Assert.False(File.Exists(SettingsFile(fx)));

        Assert.True(SavedSettings.Save());
        using var next = new GameEngine(new EngineOptions { DataFolder = fx.DataFolder, Seed = 1 });
        Assert.Equal(2, new SavableInt("currentCup").Value);
        Assert.Equal("", SavedSettings.GetString("SAVED_team", "missing"));
    }

    [Fact]
    public void Delete_removes_the_data_folder_entry_of_the_bare_identifier_and_keeps_the_value()
    {
        using var fx = new CoreFixture();
        var level = new SavableInt("slot7", 1) { Value = 5 };
        string file = Path.Combine(Application.PersistentDataPath, "slot7");
        File.WriteAllText(file, "package data");

        level.Delete();

        Assert.False(File.Exists(file));
        Assert.Equal(5, level.Value);
        level.Delete();
        Assert.Equal(5, level.Value);
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../outside")]
    public void Delete_never_follows_an_identifier_out_of_its_folder(string guid)
    {
        using var fx = new CoreFixture();
        string kept = Path.Combine(Application.PersistentDataPath, "kept.txt");
        File.WriteAllText(kept, "still here");

        new SavableString(guid).Delete();

        Assert.True(File.Exists(kept));
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused to delete", StringComparison.Ordinal));
    }
}
