/*
 * Drives the first-run screens from gender to team to the race, and checks that the last choice on
 * each screen is saved and that the race is loaded once. The buttons are clicked directly, with
 * frames in between for the fades, and a counting scene takes the place of the real race.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class OnboardingManagerTests
{
    [Fact]
    public void The_last_choice_wins_and_a_double_tap_on_continue_starts_one_race()
    {
        using var fx = new ProgressFixture(new[] { 0 });
        VelkaroGameManager.Init();
        int loads = 0;
        // The builder only counts, so a second load caused by the double tap would show up as 2.
        fx.Engine.Scenes.Catalog.Register(OnboardingManager.GameplayScene, _ => loads++);
        var go = new GameObject("First Run");
        go.SetActive(false);
        var manager = go.AddComponent<OnboardingManager>();
        manager.firstTrack = fx.Track(0, 0);
        manager.maleButton = fx.Add<Button>("Male");
        manager.femaleButton = fx.Add<Button>("Female");
        manager.blueTeamButton = fx.Add<Button>("Blue");
        manager.redTeamButton = fx.Add<Button>("Red");
        manager.chooseYourGenderContinueButton = fx.Add<Button>("Gender Continue");
        manager.chooseYourTeamContinueButton = fx.Add<Button>("Team Continue");
        // 0.1 s is 6 frames, so the waits of 20 and 30 frames below leave ample room for fading.
        manager.fadeDuration = 0.1f;
        go.SetActive(true);
        fx.Frames(1);

        manager.femaleButton.Click();
        manager.maleButton.Click();
        manager.chooseYourGenderContinueButton.Click();
        fx.Frames(20);
        manager.redTeamButton.Click();
        manager.blueTeamButton.Click();
        manager.chooseYourTeamContinueButton.Click();
        // No frame passes between the two clicks, so the second arrives before any fade or scene
        // load can have moved on.
        manager.chooseYourTeamContinueButton.Click();
        fx.Frames(30);

        Assert.Equal(0, fx.Manager.GenderIndex);
        // Index 0 is also what a fresh install reads, so the saved name is what proves that a
        // choice was stored.
        Assert.Equal("Male", SavedSettings.GetString("Selected Gender: "));
        Assert.Equal(0, fx.Manager.TeamIndex);
        Assert.Equal("Blue", SavedSettings.GetString("Selected Team: "));
        Assert.Same(fx.Track(0, 0), fx.Manager.SelectedTrack);
        Assert.Equal(1, loads);
    }
}
