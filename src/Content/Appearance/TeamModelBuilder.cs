/*
 * Builds a male and a female body under one model root and hands their parts to the components
 * that hold the appearance. Both Add methods follow the same path: add the holder, pass on the
 * team materials if there are any, let Body make each build, then copy its animator, rig and
 * equipment node into the holder's fields. Nothing here chooses between the two bodies.
 */
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// Puts both humanoid builds on a model root and wires its appearance holder: the player's
/// (<see cref="PlayerTeamAndGender"/>) or the opponent's (<see cref="NPCGenderHandler"/> with
/// <see cref="NPCTeamHandler"/>). Each body gets an "Equipment" node with the wearable items.
/// </summary>
public static class TeamModelBuilder
{
    public const string EquipmentRootName = "Equipment";

    public static PlayerTeamAndGender AddPlayerModel(GameObject root, TeamMaterialTable? table, Func<HumanoidBuild, AnimatorController?> controllerFor)
    {
        var holder = root.AddComponent<PlayerTeamAndGender>();
        if (table != null) holder.UseTeamMaterials(table);
        var male = Body(root, HumanoidBuild.Male, controllerFor);
        var female = Body(root, HumanoidBuild.Female, controllerFor);
        holder.malePlayer = male.GameObject;
        holder.femalePlayer = female.GameObject;
        holder.maleRenderer = male;
        holder.femaleRenderer = female;
        holder.malePlayerAnimator = male.GetComponent<Animator>();
        holder.femalePlayerAnimator = female.GetComponent<Animator>();
        holder.male_RightHand = male.GetBone(HumanBone.RightHand);
        holder.female_RightHand = female.GetBone(HumanBone.RightHand);
        // Find relies on Body having already made the node under this same name.
        holder.maleEquipmentRoot = male.Transform.Find(EquipmentRootName);
        holder.femaleEquipmentRoot = female.Transform.Find(EquipmentRootName);
        return holder;
    }

    /// <summary>
    /// The opponent's wiring is split: the gender handler gets the bodies, animators and equipment
    /// roots, the team handler the materials and renderers. Only the gender handler is returned;
    /// the team handler is reached through the root.
    /// </summary>
    public static NPCGenderHandler AddOpponentModel(GameObject root, TeamMaterialTable? table, Func<HumanoidBuild, AnimatorController?> controllerFor)
    {
        var gender = root.AddComponent<NPCGenderHandler>();
        var team = root.AddComponent<NPCTeamHandler>();
        if (table != null) team.UseTeamMaterials(table);
        var male = Body(root, HumanoidBuild.Male, controllerFor);
        var female = Body(root, HumanoidBuild.Female, controllerFor);
        gender.maleBodyObject = male.GameObject;
        gender.femaleBodyObject = female.GameObject;
        gender.maleAnimator = male.GetComponent<Animator>();
        gender.femaleAnimator = female.GetComponent<Animator>();
        gender.maleEquipmentRoot = male.Transform.Find(EquipmentRootName);
        gender.femaleEquipmentRoot = female.Transform.Find(EquipmentRootName);
        team.maleRenderer = male;
        team.femaleRenderer = female;
        return gender;
    }

    private static HumanoidRig Body(GameObject parent, HumanoidBuild build, Func<HumanoidBuild, AnimatorController?> controllerFor)
    {
        var body = HumanoidRigBuilder.Create(build, build + " body");
        body.Transform.SetParent(parent.Transform, false);
        // controllerFor runs once per body and may return null, which leaves that body's animator
        // without a controller.
        body.GetComponent<Animator>()!.Controller = controllerFor(build);
        var equipment = new GameObject(EquipmentRootName);
        equipment.Transform.SetParent(body.Transform, false);
        var rig = body.GetComponent<HumanoidRig>()!;
        // The items hang under the equipment node but follow the rig's attach points, so AddItems
        // needs both.
        ItemModelBuilder.AddItems(rig, equipment.Transform);
        return rig;
    }
}
