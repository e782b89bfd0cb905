/*
 * Sets up dressed character models for the appearance tests on top of a ProgressFixture, which
 * supplies the manager, the log and the frame ticks. The constructor fills a material table with
 * four distinct shirt colours, and the model methods hand that table and a small animator
 * controller to TeamModelBuilder. Tests then read the outcome through Shirt and State. Disposing
 * this object disposes the progress fixture underneath.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;
using Velkaro.Game.Tests.Game.Progression;

namespace Velkaro.Game.Tests.Game.Racer;

/// <summary>Player and opponent models of two humanoid bodies each, dressed from a table of four team colours.</summary>
internal sealed class AppearanceFixture : IDisposable
{
    /// <summary>
    /// The four colours differ so that a shirt alone reveals which table entry was used: blue or
    /// red gives the team, and a green part of 0.5 marks the female entry.
    /// </summary>
    public static readonly Color MaleBlue = new(0f, 0f, 1f, 1f);
    public static readonly Color FemaleBlue = new(0f, 0.5f, 1f, 1f);
    public static readonly Color MaleRed = new(1f, 0f, 0f, 1f);
    public static readonly Color FemaleRed = new(1f, 0.5f, 0f, 1f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the progress fixture is already up
    /// when the assets are created and the manager's Init is called.
    /// </summary>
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
        // The root stays inactive while the builder adds and wires components, so they wake only
        // on the SetActive(true) below, with their references in place.
        root.SetActive(false);
        var holder = TeamModelBuilder.AddPlayerModel(root, Table, Controller);
        root.SetActive(true);
        return holder;
    }

    public (NPCGenderHandler Gender, NPCTeamHandler Team) OpponentModel()
    {
        var root = new GameObject("Opponent model");
        root.SetActive(false);
        var gender = TeamModelBuilder.AddOpponentModel(root, Table, Controller);
        root.SetActive(true);
        // The builder returns only the gender handler; the team handler is looked up on the root,
        // so it must be attached there and not on a child.
        return (gender, root.GetComponent<NPCTeamHandler>()!);
    }

    /// <summary>The greeting player, with one greeting per body state.</summary>
    public PlayRandomPlayerAnimationManager Greetings()
    {
        var greetings = new GameObject("Greetings").AddComponent<PlayRandomPlayerAnimationManager>();
        // The name has to match the Wave state that Controller adds, or there would be no such
        // state to play.
        greetings.animationStrings.Add("Wave");
        return greetings;
    }

    public static Color Shirt(HumanoidRig? rig) => rig!.GetMaterial(HumanoidMaterialSlot.Shirt)!.Color;

    /// <summary>
    /// Reads layer 0, the layer on which Controller puts its states.
    /// </summary>
    public static string State(Animator? animator) => animator!.GetCurrentAnimatorStateInfo(0).Name;

    private static TeamMaterialSO Material(string name, Color shirt)
    {
        var material = DataAsset.CreateInstance<TeamMaterialSO>();
        material.Name = name;
        material.shirtColor = shirt;
        // Half the shirt colour keeps shorts and shirt distinguishable, so a mix-up of the two
        // slots would show.
        material.shortsColor = shirt * 0.5f;
        return material;
    }

    private static AnimatorController Controller(HumanoidBuild build)
    {
        var controller = new AnimatorController(build + " controller");
        // Idle is the default state, so a model reports Idle until something plays Wave.
        controller.BaseLayer.DefaultState = controller.BaseLayer.AddState("Idle", new AnimationClip("Idle", 1f, true));
        controller.BaseLayer.AddState("Wave", new AnimationClip("Wave", 1f, false));
        return controller;
    }

    public void Dispose() => progress.Dispose();
}
