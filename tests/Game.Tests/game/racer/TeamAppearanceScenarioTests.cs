/*
 * Runs the team appearance scenario from start to end on a headless engine with the registered
 * content. The test saves a choice, lets ScenarioRunner work through the script frame by frame,
 * then checks the results, the restored choice and the sounds played.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class TeamAppearanceScenarioTests
{
    [Fact]
    public void The_team_appearance_scenario_passes_headless_and_puts_the_saved_choice_back()
    {
        using var fx = new CoreFixture();
        ContentRegistry.RegisterAll(fx.Engine);
        fx.Engine.Start();
        // Index 1 for both, so a scenario that left either choice at 0 would be caught below.
        VelkaroGameManager.Instance!.SaveGender(1);
        VelkaroGameManager.Instance.SaveTeam(1);
        var runner = fx.Engine.GetModule<ScenarioRunner>();
        var script = new ScenarioScript(fx.Engine);
        new TeamAppearanceScenario().Build(script);
        runner.Begin(script);

        // The cap ends a stuck script, which then fails on IsFinished instead of hanging.
        for (int i = 0; i < 1200 && !runner.IsFinished; i++) fx.Frames(1);

        Assert.True(runner.IsFinished);
        Assert.True(runner.Passed, string.Join("; ", runner.Results.Where(r => !r.Passed).Select(r => r.Step.Description + " " + r.Detail)));
        Assert.Equal(1, VelkaroGameManager.Instance.GenderIndex);
        Assert.Equal(1, VelkaroGameManager.Instance.TeamIndex);
        var played = ((HeadlessAudioDevice)fx.Engine.GetModule<AudioSystem>().Device).Played;
        Assert.Equal(5, played.Count(p => p.ClipName == nameof(SFXType.SELECT_TEAM_OR_GENDER)));
    }
}
