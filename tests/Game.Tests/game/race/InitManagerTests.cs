/*
 * Checks that a saved flag decides where the boot leads, and that finishing a race sets it. Both
 * tests load the boot scene and wait for the scene it moves on to.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Race;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class InitManagerTests
{
    [Theory]
    [InlineData(0, MenuRoute.Onboarding)]
    [InlineData(1, MenuRoute.MainMenu)]
    public void The_boot_goes_to_the_first_run_choice_until_a_race_was_finished_and_to_the_map_afterwards(int raceFinished, string scene)
    {
        using var fx = new RaceFixture();
        // Written before the boot scene loads, because the boot chooses its route from this value.
        SavedSettings.SetInt("SAVED_" + BootScene.OnboardingCompletedGuid, raceFinished);
        SceneManager.LoadScene(BootScene.Name);

        Assert.True(fx.Until(() => SceneManager.GetActiveScene().Name == scene, 3), "the boot went to " + SceneManager.GetActiveScene().Name);
        Assert.False(SceneTransitionWindow.Instance!.IsOpen);
    }

    [Fact]
    public void A_finished_race_sets_the_first_race_flag()
    {
        using var fx = new RaceFixture();
        SceneManager.LoadScene(BootScene.Name);
        Assert.True(fx.Until(() => SceneManager.GetActiveScene().Name == MenuRoute.Onboarding, 3));
        var minigame = fx.StartAtMinigame();
        // Reaching the minigame must leave the flag at 0, so the later 1 comes from the finish.
        Assert.Equal(0, InitManager.Instance!.OnBoardingCompleted);

        minigame.DebugInstantWin1Star();

        // The finish follows the win after a short delay, so it is waited for.
        Assert.True(fx.Until(() => fx.Race.IsRaceFinished, 1));
        Assert.Equal(1, InitManager.Instance.OnBoardingCompleted);
    }
}
