/*
 * Checks that the saved gender and team decide which body, animator, hand and shirt colours the
 * racers show. Most tests save a choice through the AppearanceFixture's Progress, build a player
 * or opponent model, run a frame so it starts, and then read the renderer's shirt colour or the
 * animator's state. The player model follows later saves while it is enabled, and the opponent
 * takes the team the player did not choose. The last test reads the registered game content in
 * place of the fixture's table.
 */
using Velkaro.Engine;
using Velkaro.Game.Racer;
using static Velkaro.Game.Tests.Game.Racer.AppearanceFixture;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class TeamAndGenderTests
{
    /// <summary>
    /// Gender 0 is male and 1 female; team 0 is blue and 1 red. Team 5 also lands on red, so Pick
    /// answers an index beyond the two teams with an entry rather than null.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "MaleBlue")]
    [InlineData(0, 1, "MaleRed")]
    [InlineData(1, 0, "FemaleBlue")]
    [InlineData(1, 1, "FemaleRed")]
    [InlineData(1, 5, "FemaleRed")]
    public void The_material_table_picks_by_gender_then_team(int gender, int team, string material)
    {
        using var fx = new AppearanceFixture();

        Assert.Equal(material, fx.Table.Pick(gender, team)!.Name);
    }

    [Theory]
    [InlineData(0, 0, true, "MaleBlue")]
    [InlineData(0, 1, true, "MaleRed")]
    [InlineData(1, 0, false, "FemaleBlue")]
    [InlineData(1, 1, false, "FemaleRed")]
    public void The_player_model_shows_the_saved_gender_in_the_saved_team_colours(int gender, int team, bool male, string material)
    {
        using var fx = new AppearanceFixture();
        // Saved before the model exists, so the model has to read the choice when it starts and
        // cannot rely on a change event.
        fx.Progress.GenderIndex = gender;
        fx.Progress.SaveTeam(team);
        var model = fx.PlayerModel();
        fx.Frames(1);

        Assert.Equal(male, model.IsMale);
        Assert.Equal(!male, model.IsFemale);
        Assert.Equal(male, model.malePlayer!.ActiveSelf);
        Assert.Equal(!male, model.femalePlayer!.ActiveSelf);
        // Body, animator and right hand must switch together, or callers would animate or attach
        // things to the hidden body.
        Assert.Same(male ? model.malePlayer : model.femalePlayer, model.CurrentBody);
        Assert.Same(male ? model.malePlayerAnimator : model.femalePlayerAnimator, model.CurrentAnimator);
        Assert.Same(male ? model.male_RightHand : model.female_RightHand, model.R_Hand);
        Assert.Equal(team, model.CurrentTeamIndex);
        Assert.Equal(material, model.MaterialToUse!.Name);
        var shown = male ? model.maleRenderer : model.femaleRenderer;
        Assert.Equal(model.MaterialToUse.shirtColor, Shirt(shown));
        Assert.NotNull(model.FindItem("Sneakers"));
        Assert.Same(model, PlayerTeamAndGender.Instance);
    }

    [Fact]
    public void A_gender_change_in_a_menu_redresses_the_new_body_in_the_team_colours_with_a_greeting()
    {
        using var fx = new AppearanceFixture();
        fx.Progress.SaveTeam(1);
        var model = fx.PlayerModel();
        fx.Greetings();
        fx.Frames(1);

        // No frame runs between this call and the checks, so the body swap, the recolouring and
        // the greeting all have to happen inside the save.
        fx.Progress.SaveGender(1);

        Assert.True(model.femalePlayer!.ActiveSelf);
        Assert.False(model.malePlayer!.ActiveSelf);
        Assert.Equal(FemaleRed, Shirt(model.femaleRenderer));
        Assert.Equal("Wave", State(model.femalePlayerAnimator));
    }

    [Fact]
    public void Applying_the_team_already_shown_plays_nothing_and_keeps_the_colours()
    {
        using var fx = new AppearanceFixture();
        var model = fx.PlayerModel();
        fx.Greetings();
        fx.Frames(1);
        // White serves as a marker: if applying the same team repainted the shirt, the marker
        // would be gone.
        model.maleRenderer!.SetColor(HumanoidMaterialSlot.Shirt, Color.White);

        model.ApplyTeam(0, true);

        Assert.Equal(Color.White, Shirt(model.maleRenderer));
        Assert.Equal("Idle", State(model.malePlayerAnimator));

        // The contrast to the call above: a team that differs from the shown one both repaints and
        // greets.
        model.ApplyTeam(1, true);
        Assert.Equal(MaleRed, Shirt(model.maleRenderer));
        Assert.Equal("Wave", State(model.malePlayerAnimator));
    }

    [Fact]
    public void A_team_outside_blue_and_red_leaves_the_colours_as_they_are()
    {
        using var fx = new AppearanceFixture();
        var model = fx.PlayerModel();
        fx.Frames(1);

        // The index must be refused before the colours are set, since the table itself can answer
        // an unknown team with red, as it does for a female with team 5.
        model.ApplyTeam(4, false);

        Assert.Equal(MaleBlue, Shirt(model.maleRenderer));
    }

    [Fact]
    public void A_disabled_player_model_stops_listening_and_gives_up_the_instance()
    {
        using var fx = new AppearanceFixture();
        var model = fx.PlayerModel();
        fx.Frames(1);

        model.Enabled = false;
        // These saves go unheard: the model keeps team 0 and the male body although 1 is now
        // stored for both.
        fx.Progress.SaveTeam(1);
        fx.Progress.SaveGender(1);

        Assert.Null(PlayerTeamAndGender.Instance);
        Assert.Equal(0, model.CurrentTeamIndex);
        Assert.True(model.malePlayer!.ActiveSelf);

        // Enabling takes the instance back and listens again, so the two saves that follow reach
        // the model.
        model.Enabled = true;
        fx.Progress.SaveTeam(0);
        Assert.Same(model, PlayerTeamAndGender.Instance);
        Assert.Equal(0, model.CurrentTeamIndex);
        fx.Progress.SaveGender(0);
        Assert.Equal(MaleBlue, Shirt(model.maleRenderer));
    }

    /// <summary>
    /// The opponent derives its team from the saved one: player 0 gives red, player 1 gives blue.
    /// It must not go through PlayerTeamAndGender, whose instance is null here.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_opponent_wears_the_other_teams_colours_even_with_no_player_model(int playerTeam, bool expectRed)
    {
        using var fx = new AppearanceFixture();
        fx.Progress.SaveTeam(playerTeam);
        var (gender, _) = fx.OpponentModel();
        fx.Frames(1);

        Assert.Null(PlayerTeamAndGender.Instance);
        // The gender is drawn by the model itself, so the expected colour is worked out from the
        // body it got.
        var rig = (gender.IsMale ? gender.maleBodyObject : gender.femaleBodyObject)!.GetComponent<HumanoidRig>();
        var expected = gender.IsMale ? (expectRed ? MaleRed : MaleBlue) : (expectRed ? FemaleRed : FemaleBlue);
        Assert.Equal(expected, Shirt(rig));
    }

    [Fact]
    public void The_opponent_started_before_the_player_model_still_takes_the_other_team()
    {
        using var fx = new AppearanceFixture();
        fx.Progress.SaveTeam(1);
        // The opponent is created first on purpose; both models then start within the same frame,
        // and the result must not depend on which goes first.
        var (gender, _) = fx.OpponentModel();
        fx.PlayerModel();
        fx.Frames(1);

        var rig = (gender.IsMale ? gender.maleBodyObject : gender.femaleBodyObject)!.GetComponent<HumanoidRig>();
        Assert.Equal(gender.IsMale ? MaleBlue : FemaleBlue, Shirt(rig));
    }

    [Fact]
    public void Opponent_genders_are_drawn_per_model_and_map_onto_the_saved_gender_convention()
    {
        using var fx = new AppearanceFixture();
        var seen = new HashSet<GenderEnum>();
        // A single model shows only one gender, so the draw is repeated. If both were equally
        // likely and independent, twelve equal draws would come up about once in 2048 runs.
        for (int i = 0; i < 12; i++)
        {
            var (gender, _) = fx.OpponentModel();
            fx.Frames(1);
            seen.Add(gender.gender);
            // Converts the enum to the saved convention, where 0 is male and 1 female.
            Assert.Equal(gender.IsFemale ? 1 : 0, gender.GenderIndex);
            Assert.Equal(gender.IsMale, gender.maleBodyObject!.ActiveSelf);
            Assert.Equal(gender.IsFemale, gender.femaleBodyObject!.ActiveSelf);
            Assert.Same(gender.IsMale ? gender.maleAnimator : gender.femaleAnimator, gender.CurrentAnimator);
            Assert.NotNull(gender.FindItem("Sneakers"));
            Assert.Same(gender, NPCGenderHandler.Instance);
            // The old model has to be gone before the next is built, and the destroy needs a frame
            // to take effect; the null check confirms that the instance was released.
            EngineObject.Destroy(gender.GameObject);
            fx.Frames(1);
            Assert.Null(NPCGenderHandler.Instance);
        }
        Assert.Equal(2, seen.Count);

        var (odd, _) = fx.OpponentModel();
        // A gender that is neither of the two yields null rather than falling back to one of the
        // bodies.
        odd.gender = (GenderEnum)5;
        Assert.Null(odd.CurrentAnimator);
        Assert.Null(odd.CurrentBody);
    }

    [Fact]
    public void Team_labels_follow_the_saved_team_while_enabled()
    {
        using var fx = new AppearanceFixture();
        fx.Progress.SaveTeam(1);
        var root = new GameObject("Team panel");
        // Kept inactive while the containers are assigned, so that TeamUI finds both of them set
        // when the panel is activated.
        root.SetActive(false);
        var ui = root.AddComponent<TeamUI>();
        ui.blueTeamContainer = new GameObject("Blue");
        ui.redTeamContainer = new GameObject("Red");
        root.SetActive(true);
        fx.Frames(1);
        Assert.False(ui.blueTeamContainer.ActiveSelf);
        Assert.True(ui.redTeamContainer.ActiveSelf);

        fx.Progress.SaveTeam(0);
        Assert.True(ui.blueTeamContainer.ActiveSelf);

        ui.Enabled = false;
        fx.Progress.SaveTeam(1);
        // Team 1 is saved by now, yet blue stays up because the disabled labels no longer listen.
        Assert.True(ui.blueTeamContainer.ActiveSelf);
    }

    [Fact]
    public void The_shipped_table_dresses_blue_and_red_apart_for_both_builds()
    {
        using var core = new Velkaro.Game.Tests.Framework.Core.CoreFixture();
        Velkaro.Content.ContentRegistry.RegisterAll(core.Engine);

        var table = TeamMaterialTable.Instance!;

        foreach (int gender in new[] { 0, 1 })
        {
            var blue = table.Pick(gender, 0)!;
            var red = table.Pick(gender, 1)!;
            // Compares only the two channels, so the exact shades can change as long as each
            // team's own colour dominates.
            Assert.True(blue.shirtColor.B > blue.shirtColor.R, $"blue shirt of gender {gender}");
            Assert.True(red.shirtColor.R > red.shirtColor.B, $"red shirt of gender {gender}");
        }
        Assert.NotSame(table.Pick(0, 0), table.Pick(1, 0));
    }
}
