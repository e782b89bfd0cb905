using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;
using Velkaro.Game.Tests.Game.Progression;

namespace Velkaro.Game.Tests.Game.Racer;

/// <summary>Player and opponent models of two humanoid bodies each, dressed from a table of four team colours.</summary>
internal sealed class AppearanceFixture : IDisposable
{
    public static readonly Color MaleBlue = new(0f, 0f, 1f, 1f);
    public static readonly Color FemaleBlue = new(0f, 0.5f, 1f, 1f);
    public static readonly Color MaleRed = new(1f, 0f, 0f, 1f);
    public static readonly Color FemaleRed = new(1f, 0.5f, 0f, 1f);

    private readonly ProgressFixture progress = new(new[] { 0 });

    public AppearanceFixture()
    {
        Table = DataAsset.CreateInstance<TeamMaterialTable>();
        Table.maleBlueTeamMaterial = Material("MaleBlue", MaleBlue);
        Table.femaleBlueTeamMaterial = Material("FemaleBlue", FemaleBlue);
        Table.maleRedTeamMaterial = Material("MaleRed", MaleRed);
        Table.femaleRedTeamMaterial = Material("FemaleRed", FemaleRed);
        VelkaroGameManager.Init();
    }

    public TeamMaterialTable Table { get; }

    public VelkaroGameManager Progress => progress.Manager;

    public CaptureLogSink Log => progress.Log;

    public void Frames(int count) => progress.Frames(count);

    /// <summary>The player model; woken when the call returns, started on the next frame.</summary>
    public PlayerTeamAndGender PlayerModel()
    {
        var root = new GameObject("Player model");
        root.SetActive(false);
        var holder = root.AddComponent<PlayerTeamAndGender>();
        holder.UseTeamMaterials(Table);
        var male = Body(root, HumanoidBuild.Male);
        var female = Body(root, HumanoidBuild.Female);
        holder.malePlayer = male;
        holder.femalePlayer = female;
        holder.maleRenderer = male.GetComponent<HumanoidRig>();
        holder.femaleRenderer = female.GetComponent<HumanoidRig>();
        holder.malePlayerAnimator = male.GetComponent<Animator>();
        holder.femalePlayerAnimator = female.GetComponent<Animator>();
        holder.male_RightHand = holder.maleRenderer!.GetBone(HumanBone.RightHand);
        holder.female_RightHand = holder.femaleRenderer!.GetBone(HumanBone.RightHand);
        holder.maleEquipmentRoot = Root(male);
        holder.femaleEquipmentRoot = Root(female);
        root.SetActive(true);
        return holder;
    }

    public (NPCGenderHandler Gender, NPCTeamHandler Team) OpponentModel()
    {
        var root = new GameObject("Opponent model");
        root.SetActive(false);
        var gender = root.AddComponent<NPCGenderHandler>();
        var team = root.AddComponent<NPCTeamHandler>();
        team.UseTeamMaterials(Table);
        var male = Body(root, HumanoidBuild.Male);
        var female = Body(root, HumanoidBuild.Female);
        gender.maleBodyObject = male;
        gender.femaleBodyObject = female;
        gender.maleAnimator = male.GetComponent<Animator>();
        gender.femaleAnimator = female.GetComponent<Animator>();
        gender.maleEquipmentRoot = Root(male);
        gender.femaleEquipmentRoot = Root(female);
        team.maleRenderer = male.GetComponent<HumanoidRig>();
        team.femaleRenderer = female.GetComponent<HumanoidRig>();
        root.SetActive(true);
        return (gender, team);
    }

    /// <summary>The greeting player, with one greeting per body state.</summary>
    public PlayRandomPlayerAnimationManager Greetings()
    {
        var greetings = new GameObject("Greetings").AddComponent<PlayRandomPlayerAnimationManager>();
        greetings.animationStrings.Add("Wave");
        return greetings;
    }

    public static Color Shirt(HumanoidRig? rig) => rig!.GetMaterial(HumanoidMaterialSlot.Shirt)!.Color;

    public static string State(Animator? animator) => animator!.GetCurrentAnimatorStateInfo(0).Name;

    private static TeamMaterialSO Material(string name, Color shirt)
    {
        var material = DataAsset.CreateInstance<TeamMaterialSO>();
        material.Name = name;
        material.shirtColor = shirt;
        material.shortsColor = shirt * 0.5f;
        return material;
    }

    private static GameObject Body(GameObject parent, HumanoidBuild build)
    {
        var body = HumanoidRigBuilder.Create(build, build + " body");
        body.Transform.SetParent(parent.Transform, false);
        var controller = new AnimatorController(build + " controller");
        controller.BaseLayer.DefaultState = controller.BaseLayer.AddState("Idle", new AnimationClip("Idle", 1f, true));
        controller.BaseLayer.AddState("Wave", new AnimationClip("Wave", 1f, false));
        body.GetComponent<Animator>()!.Controller = controller;
        return body;
    }

    private static Transform Root(GameObject body)
    {
        var root = new GameObject("Equipment").Transform;
        root.SetParent(body.Transform, false);
        new GameObject("Sneakers").Transform.SetParent(root, false);
        return root;
    }

    public void Dispose() => progress.Dispose();
}
