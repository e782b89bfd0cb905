/*
 * Specifies the rules of the progress asset: which cup is current, how trophies are kept, when
 * tracks and bonus tracks unlock, and which choices and tutorial flags are saved. Most tests build
 * cups with ProgressFixture, call Init as the game does at start-up, change progress through
 * SetTrackCompleted or the saved properties, and read the outcome back. Init both unlocks the
 * first track and works out the current cup, so tests that plant a raw saved cup index leave it
 * out. Saved values are found under "SAVED_" followed by their identifier.
 */
using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class VelkaroGameManagerTests
{
    [Fact]
    public void A_fresh_install_starts_on_the_first_cup_with_only_the_first_track_unlocked()
    {
        // The 3 makes the last track of the first cup a bonus track; zeros are normal tracks.
        using var fx = new ProgressFixture(new[] { 0, 0, 3 }, new[] { 0, 0 });
        VelkaroGameManager.Init();
        var m = fx.Manager;

        Assert.Equal(0, m.CurrentCupIndex);
        Assert.True(fx.Track(0, 0).IsUnlocked);
        Assert.False(fx.Track(0, 1).IsUnlocked);
        Assert.False(fx.Track(1, 0).IsUnlocked);
        foreach (var cup in m.Cups)
        {
            foreach (var track in cup.Tracks)
            {
                Assert.Equal(0, track.TimeTaken);
                Assert.Equal(0, track.TrophiesSavable);
            }
        }
        // PowerUp is left out because looking it up by type finds no flag; it has separate
        // methods.
        foreach (var type in new[] { OnboardingType.Jump, OnboardingType.DoubleJump, OnboardingType.Vault, OnboardingType.Swim, OnboardingType.Climb })
            Assert.False(m.HasOnboardingBeenShown(type));
        Assert.False(m.HasEquipmentOnboardingBeenShown());
        Assert.False(m.HasLeaderboardOnboardingBeenShown());
        Assert.Equal(0, m.TeamIndex);
        Assert.True(m.IsBlue);
        Assert.Equal(0, m.GenderIndex);
        Assert.True(m.JustOpenedApp);
        // -1 stands for no selection, which leaves 1 and up for real positions.
        Assert.Equal(-1, m.GetSelectedCupIndex());
        Assert.Equal(-1, m.GetSelectedTrackIndex());
    }

    /// <summary>
    /// The expected index is the number of completed cups, limited to the last index: "xxo" has two
    /// and gives 2, while "xx" also has two but only indexes 0 and 1, so it gives 1.
    /// </summary>
    [Theory]
    [InlineData("oo", 0)]
    [InlineData("xo", 1)]
    // counts completed cups: an open first cup does not stop a completed second one from counting
    [InlineData("ox", 1)]
    [InlineData("xx", 1)]
    [InlineData("xxx", 2)]
    [InlineData("xxo", 2)]
    public void Start_up_moves_the_current_cup_past_each_completed_cup_up_to_the_last(string completed, int expected)
    {
        var cups = new int[completed.Length][];
        for (int c = 0; c < cups.Length; c++) cups[c] = new[] { 0, 0 };
        using var fx = new ProgressFixture(cups);
        for (int c = 0; c < completed.Length; c++)
        {
            if (completed[c] == 'x') { fx.Finish(c, 0); fx.Finish(c, 1); }
        }
        // A leftover value that start-up must replace, not add to: "oo" has to come back to 0.
        fx.Manager.CurrentCupIndex = 5;

        VelkaroGameManager.Init();

        Assert.Equal(expected, fx.Manager.CurrentCupIndex);
    }

    [Fact]
    public void The_map_advances_the_current_cup_one_step_per_call_and_never_past_the_last()
    {
        using var fx = new ProgressFixture(new[] { 0 }, new[] { 0 }, new[] { 0 });
        VelkaroGameManager.Init();
        // The cups are finished after Init, so start-up has not moved the index. Three completed
        // cups still give only 1 after the first call, and the later calls stop at 2.
        fx.Finish(0, 0);
        fx.Finish(1, 0);
        fx.Finish(2, 0);

        fx.Manager.UpdateCurrentCupIndex();
        Assert.Equal(1, fx.Manager.CurrentCupIndex);
        fx.Manager.UpdateCurrentCupIndex();
        fx.Manager.UpdateCurrentCupIndex();
        fx.Manager.UpdateCurrentCupIndex();
        Assert.Equal(2, fx.Manager.CurrentCupIndex);
    }

    /// <summary>
    /// The stored value is the larger of best and race, and the cup gains only the increase: 1 then
    /// 3 adds 2, while 3 then 1 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2, 2)]
    [InlineData(1, 3, 3, 2)]
    [InlineData(3, 1, 3, 0)]
    [InlineData(2, 2, 2, 0)]
    [InlineData(0, 0, 0, 0)]
    public void A_race_only_ever_raises_the_best_trophies_and_the_cup_total_moves_by_the_difference(int best, int race, int storedAfter, int totalGain)
    {
        using var fx = new ProgressFixture(new[] { 0, 0 });
        VelkaroGameManager.Init();
        var track = fx.Track(0, 0);
        track.TrophiesSavable = best;
        // Set after the track's trophies, since assigning those can move the cup total too. The
        // extra 4 represents other tracks and would reveal a total that is overwritten instead of
        // adjusted: with best 1 and race 3 it goes from 5 to 7.
        fx.Cup(0).totalTrophiesCollected.Value = best + 4;

        fx.Manager.SetTrackCompleted(track, race);

        Assert.Equal(storedAfter, track.TrophiesSavable);
        Assert.Equal(best + 4 + totalGain, fx.Cup(0).totalTrophiesCollected.Value);
    }

    [Fact]
    public void Finishing_a_track_unlocks_and_queues_the_next_one_but_does_not_queue_one_already_open()
    {
        using var fx = new ProgressFixture(new[] { 0, 0, 0 }, new[] { 0 });
        VelkaroGameManager.Init();

        fx.Manager.SetTrackCompleted(fx.Track(0, 0), 1);
        Assert.True(fx.Track(0, 1).IsUnlocked);
        Assert.True(fx.Track(0, 1).QueuedToBeUnlocked);

        // Clears the queue mark as if the unlock had already been shown. Finishing the first track
        // again must not bring it back, or the unlock would be presented twice.
        fx.Track(0, 1).QueuedToBeUnlocked = false;
        fx.Manager.SetTrackCompleted(fx.Track(0, 0), 2);
        Assert.True(fx.Track(0, 1).IsUnlocked);
        Assert.False(fx.Track(0, 1).QueuedToBeUnlocked);

        // the last track of a cup opens the next cup's first
        fx.Manager.SetTrackCompleted(fx.Track(0, 2), 1);
        Assert.True(fx.Track(1, 0).IsUnlocked);
        Assert.True(fx.Track(1, 0).QueuedToBeUnlocked);
    }

    [Fact]
    public void With_the_bonus_track_last_the_next_cup_opens_only_when_the_bonus_track_is_finished()
    {
        using var fx = new ProgressFixture(new[] { 0, 0, 9 }, new[] { 0 });
        VelkaroGameManager.Init();

        // The track after this one is the bonus, so the next cup is not opened. The cup has just 1
        // of the 9 trophies needed, so the bonus stays locked too.
        fx.Manager.SetTrackCompleted(fx.Track(0, 1), 1);
        Assert.False(fx.Track(0, 2).IsUnlocked);
        Assert.False(fx.Track(1, 0).IsUnlocked);

        // Completion does not require the track to be unlocked, so the test can finish the bonus
        // directly and look only at the step to the next cup.
        fx.Manager.SetTrackCompleted(fx.Track(0, 2), 1);
        Assert.True(fx.Track(1, 0).IsUnlocked);
    }

    /// <summary>
    /// The threshold is 6. 3 + 3 reaches it and 3 + 2 does not. A second track raised from 2 to 3
    /// counts as 3, not 5. In the last row the total was already 6 and the race adds nothing, yet
    /// the check still runs and unlocks the bonus.
    /// </summary>
    [Theory]
    // trophies of the two normal tracks before the race on track 1, the race's trophies, bonus unlocked after
    [InlineData(3, 0, 3, true)]
    [InlineData(3, 0, 2, false)]
    [InlineData(3, 2, 3, true)]
    [InlineData(3, 3, 3, true)]
    public void The_bonus_track_unlocks_in_the_race_that_reaches_its_threshold_with_every_normal_track_won(int first, int second, int race, bool unlocked)
    {
        using var fx = new ProgressFixture(new[] { 0, 0, 6 });
        VelkaroGameManager.Init();
        fx.Track(0, 0).TrophiesSavable = first;
        fx.Track(0, 1).TrophiesSavable = second;

        fx.Manager.SetTrackCompleted(fx.Track(0, 1), race);

        var bonus = fx.Track(0, 2);
        Assert.Equal(unlocked, bonus.IsUnlocked);
        Assert.Equal(unlocked, bonus.QueuedToBeUnlocked);
    }

    [Fact]
    public void A_total_above_the_threshold_keeps_the_bonus_locked_while_a_normal_track_has_no_trophy()
    {
        // The third normal track is never raced. The total of 6 is well above the threshold of 2,
        // so only the missing trophy there can keep the bonus locked.
        using var fx = new ProgressFixture(new[] { 0, 0, 0, 2 });
        VelkaroGameManager.Init();
        fx.Track(0, 0).TrophiesSavable = 3;

        fx.Manager.SetTrackCompleted(fx.Track(0, 1), 3);

        // Includes the 3 assigned directly to the first track, so a plain assignment to
        // TrophiesSavable counts towards the cup total as well.
        Assert.Equal(6, fx.Cup(0).totalTrophiesCollected.Value);
        Assert.False(fx.Track(0, 3).IsUnlocked);
    }

    [Fact]
    public void The_last_track_of_the_last_cup_stores_its_trophies_and_unlocks_nothing_by_order()
    {
        using var fx = new ProgressFixture(new[] { 0, 0 });
        VelkaroGameManager.Init();

        fx.Manager.SetTrackCompleted(fx.Track(0, 1), 2);

        Assert.Equal(2, fx.Track(0, 1).TrophiesSavable);
        // Null marks the end of the order, and completing the final track has to cope with it.
        Assert.Null(fx.Manager.GetFollowingTrackData(fx.Cup(0), fx.Track(0, 1)));
        Assert.Null(fx.Manager.GetFollowingCupData(fx.Cup(0)));
    }

    /// <summary>
    /// Both indexes are limited to 0 and 1 when read, so 7 becomes 1 and -4 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1, 1)]
    [InlineData(-4, -1, 0, 0)]
    [InlineData(1, 0, 1, 0)]
    public void Saved_gender_and_team_outside_their_range_read_clamped(int savedGender, int savedTeam, int gender, int team)
    {
        using var fx = new ProgressFixture(new[] { 0 });
        // Written straight to the settings, past the properties, to imitate a damaged or outdated
        // save.
        SavedSettings.SetInt("SAVED_test_gender", savedGender);
        SavedSettings.SetInt("SAVED_test_team", savedTeam);

        Assert.Equal(gender, fx.Manager.GenderIndex);
        Assert.Equal(team, fx.Manager.TeamIndex);
    }

    [Fact]
    public void A_saved_cup_index_beyond_the_cups_reads_as_the_last_cup()
    {
        using var fx = new ProgressFixture(new[] { 0 }, new[] { 0 });
        // Init is not called, because start-up would recompute the index from completed cups and
        // hide the clamping of 9 to 1.
        SavedSettings.SetInt("SAVED_test_cup_index", 9);

        Assert.Equal(1, fx.Manager.CurrentCupIndex);
        Assert.Same(fx.Cup(1), fx.Manager.GetCurrentCupData());
    }

    [Fact]
    public void Saving_gender_and_team_notifies_listeners_with_the_stored_index()
    {
        using var fx = new ProgressFixture(new[] { 0 });
        var genders = new List<int>();
        var teams = new List<int>();
        fx.Manager.OnGenderModified += genders.Add;
        fx.Manager.OnTeamModified += teams.Add;

        fx.Manager.SaveGender(1);
        fx.Manager.SaveTeam(1);
        // 4 is limited to 1 before listeners hear of it, and they are told even though the team
        // was already 1.
        fx.Manager.SaveTeam(4);
        // Assigning the property stores the value without raising the event, so the genders list
        // keeps its single entry.
        fx.Manager.GenderIndex = 0;

        Assert.Equal(new[] { 1 }, genders);
        Assert.Equal(new[] { 1, 1 }, teams);
        Assert.Equal(0, fx.Manager.GenderIndex);
        Assert.False(fx.Manager.IsBlue);
    }

    [Fact]
    public void Tutorial_flags_are_saved_under_their_keys_and_power_ups_have_none()
    {
        using var fx = new ProgressFixture(new[] { 0 });
        VelkaroGameManager.Init();
        var m = fx.Manager;

        m.MarkOnboardingAsShown(OnboardingType.Vault);
        m.MarkEquipmentOnboardingAsShown();

        Assert.True(m.HasOnboardingBeenShown(OnboardingType.Vault));
        Assert.Equal(1, SavedSettings.GetInt("SAVED_onboarding_vault"));
        Assert.True(fx.Log.Contains("Set Vault onboarding to shown (GUID: onboarding_vault)"));
        Assert.True(m.HasEquipmentOnboardingBeenShown());
        Assert.Equal(1, SavedSettings.GetInt("SAVED_onboarding_equipment"));

        // Reading a type that has no flag answers false with a warning, while marking it logs an
        // error; neither throws.
        Assert.False(m.HasOnboardingBeenShown(OnboardingType.PowerUp));
        Assert.Contains((LogLevel.Warning, "SavableInt for PowerUp is null in VelkaroGameManager"), fx.Log.Entries);
        m.MarkOnboardingAsShown(OnboardingType.PowerUp);
        Assert.Contains((LogLevel.Error, "SavableInt for PowerUp is null in VelkaroGameManager"), fx.Log.Entries);

        m.ResetAllOnboarding();
        Assert.False(m.HasOnboardingBeenShown(OnboardingType.Vault));
        Assert.False(m.HasEquipmentOnboardingBeenShown());
        Assert.True(fx.Log.Contains("Reset all onboarding states"));
    }

    [Fact]
    public void A_flag_without_an_identifier_is_reported_and_never_stored()
    {
        using var fx = new ProgressFixture(new[] { 0 });
        VelkaroGameManager.Init();
        // Without an identifier the flag has no key of its own. Marking it must fail with an error
        // instead of writing under the bare prefix, where other such values would also land.
        fx.Manager.climbOnboardingShown!.GUID = "";

        fx.Manager.MarkOnboardingAsShown(OnboardingType.Climb);

        Assert.False(fx.Manager.HasOnboardingBeenShown(OnboardingType.Climb));
        Assert.Contains((LogLevel.Error, "SavableInt for Climb has no GUID set in VelkaroGameManager"), fx.Log.Entries);
        // The error above comes from marking, this warning from the read.
        Assert.Contains((LogLevel.Warning, "SavableInt for Climb has no GUID set in VelkaroGameManager"), fx.Log.Entries);
        Assert.False(SavedSettings.HasKey("SAVED_"));
    }

    [Fact]
    public void Selected_positions_are_one_based_for_the_analytics_events()
    {
        using var fx = new ProgressFixture(new[] { 0 }, new[] { 0, 0, 0 });
        // Cup 1 and track 2 count from zero here, so they are reported as 2 and 3.
        fx.Manager.SelectedTrack = fx.Track(1, 2);

        Assert.Equal(2, fx.Manager.GetSelectedCupIndex());
        Assert.Equal(3, fx.Manager.GetSelectedTrackIndex());
    }

    [Fact]
    public void The_start_up_hook_runs_before_the_first_scene()
    {
        using var fx = new ProgressFixture(new[] { 0 });
        bool unlockedWhenSceneBuilt = false;
        // The scene builder records the state at the moment it runs; checking after Start could
        // not tell whether the unlock came before or after the scene.
        fx.Engine.Scenes.Catalog.Register("First", _ => unlockedWhenSceneBuilt = fx.Track(0, 0).IsUnlocked);
        VelkaroGameManager.RegisterStartup(fx.Engine.StartupHooks);

        fx.Engine.Start("First");

        Assert.True(unlockedWhenSceneBuilt);
    }

    /// <summary>
    /// An empty component that gives GetCurrentPlayer a type to look for on the created object.
    /// </summary>
    private sealed class Racer : Behaviour
    {
    }

    [Theory]
    [InlineData(0, "Male racer")]
    [InlineData(1, "Female racer")]
    public void The_player_is_made_from_the_template_of_the_saved_gender_at_the_origin(int gender, string template)
    {
        using var fx = new ProgressFixture(new[] { 0 });
        fx.Engine.Resources.RegisterTemplate("Racers/Male racer", root => root.AddComponent<Racer>());
        fx.Engine.Resources.RegisterTemplate("Racers/Female racer", root => root.AddComponent<Racer>());
        // The order matters: the saved gender is the index into this array, 0 for male and 1 for
        // female.
        fx.Manager.racePlayerGenderTemplates = new[] { Resources.Load<GameObject>("Racers/Male racer"), Resources.Load<GameObject>("Racers/Female racer") };
        fx.Manager.GenderIndex = gender;

        var racer = fx.Manager.GetCurrentPlayer<Racer>();

        Assert.NotNull(racer);
        // Only the start of the name is compared, so a suffix added to the created copy does no
        // harm.
        Assert.StartsWith(template, racer.GameObject.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, racer.Transform.Position);
        Assert.True(racer.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Racing_the_last_animated_track_again_arms_its_result_animation_again()
    {
        using var fx = new ProgressFixture(new[] { 0, 0 });
        VelkaroGameManager.Init();
        var m = fx.Manager;
        Assert.False(m.IsLastTrackAnimationPending);

        m.LastTrack = fx.Track(0, 0);
        Assert.True(m.IsLastTrackAnimationPending);
        m.MarkLastTrackAnimated();
        Assert.Same(fx.Track(0, 0), m.LastAnimatedTrack);
        Assert.False(m.IsLastTrackAnimationPending);

        // The same track is assigned again. Comparing it with LastAnimatedTrack would find no
        // difference, so the assignment itself must arm the animation, even when the value does
        // not change.
        m.LastTrack = fx.Track(0, 0);
        Assert.True(m.IsLastTrackAnimationPending);
    }

    /// <summary>
    /// Unlike the lookup by type, these dedicated methods do store a flag, under a key of its own,
    /// and ResetAllOnboarding has to clear it along with the others.
    /// </summary>
    [Fact]
    public void The_power_up_tutorial_of_a_track_volume_has_a_flag_of_its_own()
    {
        using var fx = new ProgressFixture(new[] { 0 });
        VelkaroGameManager.Init();
        Assert.False(fx.Manager.HasPowerUpOnboardingBeenShown());

        fx.Manager.MarkPowerUpOnboardingAsShown();

        Assert.True(fx.Manager.HasPowerUpOnboardingBeenShown());
        Assert.Equal(1, SavedSettings.GetInt("SAVED_onboarding_powerup"));
        fx.Manager.ResetAllOnboarding();
        Assert.False(fx.Manager.HasPowerUpOnboardingBeenShown());
    }
}
