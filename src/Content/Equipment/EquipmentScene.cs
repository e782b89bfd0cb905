/*
 * Register puts a builder in the scene catalog, and running it assembles the scene: camera and
 * light, the systems upgrades rely on, the 3D stage, then the canvas with the equipment screen.
 * AddStage does not depend on the rest of the scene, so other code in the assembly can reuse it.
 * The finished screen is published through Screen.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The equipment tab on a stage of its own: the player's model wearing its items above the stat
/// panel and the four upgrade cards, with the persistent systems that pay for and apply upgrades.
/// </summary>
public static class EquipmentScene
{
    public const string Name = "Equipment";

    /// <summary>
    /// Each name serves both as the animator state and as the clip looked up in HumanoidClips, so
    /// it must be valid for both.
    /// </summary>
    internal static readonly string[] Gestures = { "Wave", "EquipShoes", "EquipGloves" };

    public static void Register(GameEngine engine)
    {
        // The check makes repeated calls harmless: the first registration stays.
        if (!engine.Scenes.Catalog.Contains(Name)) engine.Scenes.Catalog.Register(Name, _ => Build());
    }

    /// <summary>
    /// Null until the scene is first built, and replaced on each later build.
    /// </summary>
    public static EquipmentScreen? Screen { get; private set; }

    private static void Build()
    {
        StageSetup.AddMainCamera(34f, Color.FromBytes(0x2A, 0x4F, 0xA8), new Vector3(0f, 0.7f, -10.5f), new Vector3(0f, -0.55f, 0f));
        StageSetup.AddSun(new Vector3(35f, -25f, 0f), 1f, Color.White, new Color(0.45f, 0.48f, 0.56f));
        // The managers are created only when none is found, so a build does not add a second set
        // beside existing ones.
        if (EngineObject.FindFirstObjectByType<EquipmentManager>() == null) PersistentSystemsTemplate.Create();
        if (EngineObject.FindFirstObjectByType<EventManager>() == null) new GameObject("Event Manager").AddComponent<EventManager>();

        AddStage();

        var canvas = UiObjects.CreateCanvas("Equipment Canvas");
        var ui = new MenuUi();
        var panel = UiObjects.Create("Equipment Tab Content", canvas.RectTransform);
        panel.Stretch();
        ui.Text("Equipment Title", panel, "EQUIPMENT", 84, FontLibrary.Bold, Color.White, new Vector2(0.5f, 1f), new Vector2(900f, 110f), new Vector2(0f, -110f));
        Screen = EquipmentScreen.Build(ui, panel);
        // The dressing does its work in its own Start, by which time Build has placed the stage
        // and the managers.
        Screen.Window.GameObject.AddComponent<EquipmentDressing>();
    }

    /// <summary>The player's model on its plinth, facing the camera, under one root.</summary>
    internal static GameObject AddStage()
    {
        var stage = new GameObject("Equipment Stage");
        var model = new GameObject("Player model");
        model.Transform.SetParent(stage.Transform, false);
        model.Transform.Position = new Vector3(0f, 0.15f, 0f);
        // The camera stands at negative z, so the model is turned half round to face it.
        model.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        TeamModelBuilder.AddPlayerModel(model, TeamMaterialTable.Instance, GestureController);
        var plinth = Primitives.Create(PrimitiveType.Cylinder, "Plinth", new Material("Plinth", MaterialKind.Lit, new Color(0.93f, 0.86f, 0.62f)));
        plinth.Transform.SetParent(stage.Transform, false);
        plinth.Transform.Position = new Vector3(0f, 0.05f, 0f);
        plinth.Transform.LocalScale = new Vector3(1.6f, 0.1f, 1.6f);
        return stage;
    }

    /// <summary>Idle, and the gestures an upgrade plays, each returning to it.</summary>
    private static AnimatorController GestureController(HumanoidBuild build)
    {
        var controller = new AnimatorController(build + " equipment");
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", HumanoidClips.Idle);
        layer.DefaultState = idle;
        // A gesture plays to its end and then blends back to idle over 0.25. No transition leads
        // from idle into a gesture, so something else has to start it.
        foreach (var name in Gestures)
            layer.AddState(name, HumanoidClips.Get(name)).AddTransition(idle).AfterExitTime(1f).Over(0.25f);
        return controller;
    }
}
