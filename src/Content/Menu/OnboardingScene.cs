/*
 * Registers and builds the first-run scene, where a player picks a gender and then a team.
 * Register puts Build in the scene catalogue, and Build creates the camera, light, stage, runner
 * and burst before the canvas, wiring each piece the steps need into a single OnboardingManager.
 * Canvas and manager object both stay inactive while they are assembled and are switched on at the
 * very end, canvas first. Nothing here reacts to a click: this code only makes the buttons, groups
 * and cameras, and the manager receives references to them.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// The first-run scene: the player's runner on a little stage, a gender choice, then a team
/// choice framed by a second camera, then the first race.
/// </summary>
public static class OnboardingScene
{
    public const string Name = "Onboarding";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Register(GameEngine engine)
    {
        // The Contains check makes a repeated call do nothing, so the name is registered with the
        // catalogue once. The builder ignores the argument the catalogue passes in.
        if (!engine.Scenes.Catalog.Contains(Name)) engine.Scenes.Catalog.Register(Name, _ => Build());
    }

    private static void Build()
    {
        MenuSystems.Ensure();
        var main = StageSetup.AddMainCamera(40f, new Color(0.62f, 0.8f, 0.96f), new Vector3(0f, 1.4f, -6.5f), new Vector3(0f, 1f, 0f));
        // The brain eases over 0.6 seconds when it changes from one virtual camera to another,
        // which here means the move from the gender view to the team view.
        main.GameObject.AddComponent<CameraBrain>().DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.6f);
        StageSetup.AddSun(new Vector3(40f, -30f, 0f), 0.95f, Color.White, new Color(0.4f, 0.43f, 0.5f));
        SceneMusic.Add(SceneMusic.Welcome);
        var stage = Primitives.Create(PrimitiveType.Cylinder, "Stage", new Material("Stage", MaterialKind.Lit, new Color(0.93f, 0.86f, 0.62f)));
        // The disc is 0.1 in vertical scale and its position is lowered by 0.1, which keeps the
        // stage below the origin where the runner stands.
        stage.Transform.LocalScale = new Vector3(2.6f, 0.1f, 2.6f);
        stage.Transform.Position = new Vector3(0f, -0.1f, 0f);

        var greetings = new GameObject("Greetings").AddComponent<PlayRandomPlayerAnimationManager>();
        greetings.animationStrings.AddRange(TeamAppearanceScene.Greetings);
        var model = new GameObject("Player model");
        // The main camera stands at negative z, so the half turn makes the runner face it instead
        // of showing its back.
        model.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        TeamModelBuilder.AddPlayerModel(model, TeamMaterialTable.Instance, TeamAppearanceScene.GreetingController);

        // Both virtual cameras exist from the start, but only the gender one is active. The team
        // camera carries the higher priority, 12 against 11, so activating it is enough for it to
        // outrank the gender camera even if that one stays on.
        var genderCamera = Camera("Gender Camera", new Vector3(0f, 1.5f, -7f), new Vector3(0f, 0.8f, 0f), 11);
        var teamCamera = Camera("Team Camera", new Vector3(2.2f, 2.1f, -6.2f), new Vector3(0f, 0.9f, 0f), 12);
        teamCamera.SetActive(false);

        // The burst is an inactive template, and the spot just above the stage and slightly
        // towards the camera marks where its copies belong. The manager gets both.
        var burst = BurstTemplate();
        var spawn = new GameObject("Particles Spot");
        spawn.Transform.Position = new Vector3(0f, 0.4f, -0.3f);

        var ui = new MenuUi();
        var canvas = UiObjects.CreateCanvas("First Run Canvas");
        // Held inactive until the whole tree exists, so components added below do not start on a
        // half-built canvas.
        canvas.GameObject.SetActive(false);
        var root = canvas.RectTransform;
        var managerObject = new GameObject("Onboarding Manager");
        // Must be inactive before AddComponent: otherwise the manager could start while its
        // camera, button and group fields are still null. Fill any new field before the
        // SetActive(true) at the end.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<OnboardingManager>();
        // Without a game manager instance the first track is simply null, and the scene still
        // builds.
        manager.firstTrack = VelkaroGameManager.Instance?.FirstTrack;
        manager.genderCamera = genderCamera;
        manager.teamCamera = teamCamera;
        manager.onboardingParticlesTemplate = burst;
        manager.particlesSpawnPosition = spawn.Transform;

        var gender = Step("Gender Step", root);
        Title(ui, gender.GetComponent<RectTransform>()!, "Choose your runner", "firstrun.gender.title");
        manager.chooseYourGenderCanvasGroup = gender;
        // The offsets of -230 and 230 lie 460 apart and each button is 420 wide, which leaves a
        // gap of 40. The team buttons keep the same gap with 440 wide buttons at -240 and 240, so
        // change width and offset together.
        manager.maleButton = ui.Button("Male Button", gender.GetComponent<RectTransform>()!, "Male", UiPalette.Blue, Bottom, new Vector2(420f, 170f), new Vector2(-230f, 520f), "firstrun.gender.male", 64f);
        manager.femaleButton = ui.Button("Female Button", gender.GetComponent<RectTransform>()!, "Female", Color.FromBytes(0xF2, 0x6B, 0xB2), Bottom, new Vector2(420f, 170f), new Vector2(230f, 520f), "firstrun.gender.female", 64f);
        manager.chooseYourGenderContinueButton = Continue(ui, gender.GetComponent<RectTransform>()!, "Gender Continue Button");

        var team = Step("Team Step", root);
        // The team title hangs under the canvas root and not under the team step, so its alpha can
        // change without touching the team buttons. It begins invisible.
        var titleGroup = UiObjects.Create<CanvasGroup>("Team Title", root);
        titleGroup.GetComponent<RectTransform>()!.Stretch();
        titleGroup.Alpha = 0f;
        // This group covers the whole canvas, so it must let clicks pass or it could catch those
        // meant for the buttons beneath it.
        titleGroup.BlocksRaycasts = false;
        Title(ui, titleGroup.GetComponent<RectTransform>()!, "Choose your team", "firstrun.team.title");
        manager.characterSelectionTitle = titleGroup;
        manager.chooseYourTeamCanvasGroup = team;
        manager.blueTeamButton = ui.Button("Blue Team Button", team.GetComponent<RectTransform>()!, "Blue Team", UiPalette.Blue, Bottom, new Vector2(440f, 170f), new Vector2(-240f, 520f), ProgressionTexts.TeamBlue, 58f);
        manager.redTeamButton = ui.Button("Red Team Button", team.GetComponent<RectTransform>()!, "Red Team", UiPalette.Red, Bottom, new Vector2(440f, 170f), new Vector2(240f, 520f), ProgressionTexts.TeamRed, 58f);
        manager.chooseYourTeamContinueButton = Continue(ui, team.GetComponent<RectTransform>()!, "Team Continue Button");
        // The canvas goes first, so the groups and buttons the manager refers to are already
        // active when the manager itself starts.
        canvas.GameObject.SetActive(true);
        managerObject.SetActive(true);
    }

    /// <summary>
    /// Makes a virtual camera aimed at a point. Its field of view of 40 equals the value given to
    /// the main camera, so a blend changes only position and direction, not zoom.
    /// </summary>
    private static GameObject Camera(string name, Vector3 position, Vector3 lookAt, int priority)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<VirtualCamera>();
        camera.FieldOfView = 40f;
        camera.Priority = priority;
        return go;
    }

    /// <summary>
    /// Makes a full-canvas group for one step, so that the step's whole content can be faded or
    /// blocked through a single CanvasGroup.
    /// </summary>
    private static CanvasGroup Step(string name, RectTransform root)
    {
        var group = UiObjects.Create<CanvasGroup>(name, root);
        group.GetComponent<RectTransform>()!.Stretch();
        return group;
    }

    /// <summary>
    /// Puts the heading on a card near the top of the parent. The text is the fallback shown until
    /// a language is loaded, and the tag selects the translation.
    /// </summary>
    private static void Title(MenuUi ui, RectTransform parent, string text, string tag)
    {
        var card = ui.Card9("Title Card", parent, MenuUi.Card, Top, new Vector2(900f, 170f), new Vector2(0f, -190f));
        ui.Text("Title", card.RectTransform, text, 76, FontLibrary.Bold, UiPalette.Ink, new Vector2(0.5f, 0.5f), new Vector2(840f, 130f), Vector2.Zero, tag).UpperCase = true;
    }

    private static Button Continue(MenuUi ui, RectTransform parent, string name)
    {
        var button = ui.Button(name, parent, "Continue", UiPalette.Green, Bottom, new Vector2(600f, 170f), new Vector2(0f, 250f), "nextlevelbtn.continue.text", 66f);
        // a continue waits for a choice in its step
        button.Interactable = false;
        return button;
    }

    /// <summary>
    /// Builds the particle burst as an inactive object. PlayOnAwake is on, so an active template
    /// would fire during scene building; a copy plays once it is activated.
    /// </summary>
    private static GameObject BurstTemplate()
    {
        var go = new GameObject("Choice Burst");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = true;
        ps.Main.Loop = false;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new MinMaxCurve(0.6f, 1.1f);
        ps.Main.StartSpeed = new MinMaxCurve(2f, 4.5f);
        ps.Main.StartSize = new MinMaxCurve(0.08f, 0.16f);
        ps.Main.StartColor = new MinMaxGradient(UiPalette.Yellow);
        ps.Main.GravityModifier = 0.6f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.MaxParticles = 64;
        ps.Emission.RateOverTime = 0f;
        // With a rate of zero, the particles come only from this burst: 36 at time 0, well under
        // the cap of 64. The last of them fade out after at most 1.1 seconds.
        ps.Emission.SetBursts(new ParticleBurst(0f, 36));
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.3f;
        ps.Renderer.Material = new Material("Choice Burst", MaterialKind.Transparent, UiPalette.Yellow);
        go.SetActive(false);
        return go;
    }
}
