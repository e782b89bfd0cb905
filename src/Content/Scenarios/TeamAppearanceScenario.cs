using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// Team and gender appearance: the player's model goes through the four choices of the first run,
/// each re-dressed in its team colours with a greeting and the choice sound; the opponent wears the
/// team the player did not pick when it started. The player's saved choice is put back at the end.
/// </summary>
public sealed class TeamAppearanceScenario : IScenario
{
    public string Name => "team-appearance";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        if (!engine.Scenes.Catalog.Contains(TeamAppearanceScene.Name)) TeamAppearanceScene.Register(engine);
        var progress = VelkaroGameManager.Instance!;
        int savedGender = progress.GenderIndex;
        int savedTeam = progress.TeamIndex;
        progress.SaveGender(0);
        progress.SaveTeam(0);
        engine.Scenes.LoadScene(TeamAppearanceScene.Name);

        script
            .Until("the stage is built", () => PlayerTeamAndGender.Instance?.CurrentTeamIndex == 0, 5)
            .Assert("the opponent wears red against a blue player", () => OpponentShirt().R > OpponentShirt().B);
        foreach (var (gender, team) in new[] { (0, 1), (1, 1), (1, 0), (0, 0) })
        {
            script
                .Wait("look", 1.5)
                .Step($"choose gender {gender} and team {team}", () => Choose(progress, gender, team))
                .Assert($"the {(gender == 0 ? "male" : "female")} body shows the {(team == 0 ? "blue" : "red")} colours", () => Dressed(gender, team));
        }
        script
            .Wait("look", 1.5)
            .Step("put the saved choice back", () => Choose(progress, savedGender, savedTeam));
    }

    private static void Choose(VelkaroGameManager progress, int gender, int team)
    {
        progress.SaveGender(gender);
        progress.SaveTeam(team);
        MyAudioManager.Instance?.PlaySFX(SFXType.SELECT_TEAM_OR_GENDER);
    }

    private static bool Dressed(int gender, int team)
    {
        var model = PlayerTeamAndGender.Instance;
        if (model == null) return false;
        var body = gender == 0 ? model.malePlayer : model.femalePlayer;
        var rig = gender == 0 ? model.maleRenderer : model.femaleRenderer;
        var expected = TeamMaterialTable.Instance?.Pick(gender, team);
        return body!.ActiveSelf && expected != null && rig!.GetMaterial(HumanoidMaterialSlot.Shirt)!.Color == expected.shirtColor;
    }

    private static Color OpponentShirt()
    {
        var opponent = NPCGenderHandler.Instance!;
        var body = opponent.IsMale ? opponent.maleBodyObject : opponent.femaleBodyObject;
        return body!.GetComponent<HumanoidRig>()!.GetMaterial(HumanoidMaterialSlot.Shirt)!.Color;
    }
}
