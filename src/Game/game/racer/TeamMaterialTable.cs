using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Racer;

/// <summary>The four team materials, by build and team; racer templates take theirs from here.</summary>
public sealed class TeamMaterialTable : SingletonAsset<TeamMaterialTable>
{
    public TeamMaterialSO? maleBlueTeamMaterial;
    public TeamMaterialSO? maleRedTeamMaterial;
    public TeamMaterialSO? femaleBlueTeamMaterial;
    public TeamMaterialSO? femaleRedTeamMaterial;

    /// <summary>Gender 0 is male and any other female; team 0 is blue and any other red.</summary>
    public static TeamMaterialSO? Pick(int gender, int team, TeamMaterialSO? maleBlue, TeamMaterialSO? maleRed, TeamMaterialSO? femaleBlue, TeamMaterialSO? femaleRed)
        => gender != 0 ? (team != 0 ? femaleRed : femaleBlue) : (team != 0 ? maleRed : maleBlue);

    public TeamMaterialSO? Pick(int gender, int team)
        => Pick(gender, team, maleBlueTeamMaterial, maleRedTeamMaterial, femaleBlueTeamMaterial, femaleRedTeamMaterial);
}
