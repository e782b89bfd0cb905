using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Racer;

/// <summary>Dresses the opponent in the other team's colours, in the build of its own gender.</summary>
public sealed class NPCTeamHandler : Behaviour
{
    public TeamMaterialSO? maleBlueTeamMaterial;
    public TeamMaterialSO? maleRedTeamMaterial;
    public TeamMaterialSO? femaleBlueTeamMaterial;
    public TeamMaterialSO? femaleRedTeamMaterial;
    public HumanoidRig? maleRenderer;
    public HumanoidRig? femaleRenderer;

    public void UseTeamMaterials(TeamMaterialTable table)
    {
        maleBlueTeamMaterial = table.maleBlueTeamMaterial;
        maleRedTeamMaterial = table.maleRedTeamMaterial;
        femaleBlueTeamMaterial = table.femaleBlueTeamMaterial;
        femaleRedTeamMaterial = table.femaleRedTeamMaterial;
    }

    /// <summary>
    /// Reads the saved team rather than the player model's colours on show, which the player model
    /// sets only when it starts (perhaps after this one) and which may not exist at all.
    /// </summary>
    protected override void Start()
    {
        int? playerTeam = VelkaroGameManager.Instance?.TeamIndex ?? PlayerTeamAndGender.Instance?.CurrentTeamIndex;
        if (playerTeam is not (0 or 1)) return;
        var genderHandler = GetComponent<NPCGenderHandler>() ?? NPCGenderHandler.Instance;
        if (genderHandler == null) return;
        int opponentTeam = playerTeam == 0 ? 1 : 0;
        int gender = genderHandler.GenderIndex;
        var material = TeamMaterialTable.Pick(gender, opponentTeam, maleBlueTeamMaterial, maleRedTeamMaterial, femaleBlueTeamMaterial, femaleRedTeamMaterial);
        var rig = gender == 0 ? maleRenderer : femaleRenderer;
        if (material != null && rig != null) material.ApplyTo(rig);
    }
}
