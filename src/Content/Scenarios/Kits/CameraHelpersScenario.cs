/*
 * Builds a yard with a runner, a watchtower lamp and three virtual cameras, then puts the camera
 * components through their paces and checks the state they leave. Build loads the scene and queues
 * the steps; BuildScene runs from the catalog and returns nothing, so FindRig later gathers the
 * live objects into one Rig that the steps share. The order of steps matters: the second pinch
 * starts from the lens the first one left, and the solo checks build on the camera soloed before.
 * One TransformAnchor links the late runner to the lamp.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Leftovers.Anchors;
using Velkaro.Game.Leftovers.Cameras;

namespace Velkaro.Content;

/// <summary>
/// The camera helpers on a small yard: the follow camera waits for a "Player" that turns up late,
/// a watchtower's lamp turns after the runner once its transform comes through an anchor, two
/// quick shakes die out together, two solo switches take the view in turn (the first one's "off"
/// leaving the second's solo alone), and two scripted fingers pinch the lens in and back out.
/// </summary>
public sealed class CameraHelpersScenario : IScenario
{
    public const string SceneName = "CameraHelpers";

    public string Name => "camera-helpers";

    /// <summary>
    /// Handles to the scene's objects. The fields are null until FindRig sets them, so a field
    /// added here must be set there too.
    /// </summary>
    private sealed class Rig
    {
        public VirtualCamera Follow = null!;
        public VirtualCamera Overview = null!;
        public VirtualCamera Tower = null!;
        public CameraBrain Brain = null!;
        public CameraNoise Noise = null!;
        public VirtualCameraShakeEnforcer Shake = null!;
        public VCamAutoFollow AutoFollow = null!;
        public PinchVCamera Pinch = null!;
        public SoloVirtualCameraController OverviewSolo = null!;
        public SoloVirtualCameraController TowerSolo = null!;
        public ProvideLookAtConstraint LookAtProvider = null!;
        public LookAtConstraint Lamp = null!;
        public GameObject Player = null!;
        public CameraHelpersReadout Readout = null!;
    }

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        Rig? rig = null;
        if (!engine.Scenes.Catalog.Contains(SceneName)) engine.Scenes.Catalog.Register(SceneName, _ => BuildScene());
        engine.Scenes.LoadScene(SceneName);
        var driver = engine.GetModule<InputDriver>();
        // Finds the rig on first use and keeps it. The first wait does its own search instead of
        // calling this, since FindRig would fail on a scene that is not built yet.
        Rig R() => rig ??= FindRig();
        // Shared by the shake steps: when the second shake was asked for, when the noise was last
        // polled, and the longest frame met while polling.
        float secondShakeAt = 0f;
        float stillAt = 0f;
        float longestFrame = 0f;

        script
            .Until("the yard is built", () => EngineObject.FindFirstObjectByType<VCamAutoFollow>() != null, 5)
            .Step("caption: looking for the player", () => R().Readout.Show("Auto-follow: looking for an object tagged \"Player\"..."))
            .Assert("the follow camera has nobody to follow yet", () => R().Follow.Follow == null && R().AutoFollow.IsSearching)
            .Until("the late Player is found and followed", () => R().Follow.Follow == R().Player.Transform, 5)
            .Assert("it is looked at too", () => R().Follow.LookAt == R().Player.Transform && !R().AutoFollow.IsSearching)
            .Step("caption: the anchor", () => R().Readout.Show("The runner's transform came through an anchor: the tower lamp turns after it"))
            .Until("the lamp's constraint has its one source", () => R().LookAtProvider.Provided && R().Lamp.SourceCount == 1, 2)
            .Wait("watch the lamp follow the runner", 2)
            .Assert("the lamp faces the runner", () => LampFacesRunner(R()))
            .Step("caption and first shake", () =>
            {
                R().Readout.Show("Shake, and again a tenth of a second later: still 0.2 s after the second");
                // Raises the noise gain to 2, which the next check reads. The shake given 0.1 s
                // later is expected to restart the 0.2 s rather than let the first one end it.
                R().Shake.ShakeCamera();
            })
            .Assert("the noise is up", () => R().Noise.AmplitudeGain == 2f)
            .Wait("a tenth of a second", 0.1)
            .Step("second shake", () =>
            {
                R().Shake.ShakeCamera();
                secondShakeAt = Time.TimeSinceStart;
            })
            .Until("the camera is still again", () =>
            {
                // Written on each poll, so when the wait ends it holds the time of the poll that
                // first saw a gain of 0.
                stillAt = Time.TimeSinceStart;
                longestFrame = MathF.Max(longestFrame, Time.DeltaTime);
                return R().Noise.AmplitudeGain == 0f;
            }, 1)
            .Assert("it stilled in the frame that took it past a fifth of a second after the second shake", () =>
            {
                // The noise can end just on a frame, so one frame of lateness is allowed: with
                // frames of 0.016 s the span may run from 0.199 to 0.217 s. Had the first shake's
                // end stilled the camera, the span would be near 0.1 s and fail.
                float after = stillAt - secondShakeAt;
                return after >= 0.2f - 1e-3f && after <= 0.2f + longestFrame + 1e-3f;
            })
            .Wait("look at the still view", 0.8)
            .Step("solo the overview camera", () =>
            {
                R().Readout.Show("Solo: the overview camera takes the view from the follow camera");
                R().OverviewSolo.SetVirtualCameraAsSolo();
            })
            .Until("the overview is live", () => R().Brain.ActiveVirtualCamera == R().Overview, 2)
            .Wait("the blend to the overview", 1.6)
            .Step("solo the tower camera", () =>
            {
                R().Readout.Show("Solo: the tower camera takes over; the overview's \"off\" then leaves it alone");
                // Comes while the overview still holds the solo, so the tower has to replace it;
                // the later "off" from the overview must then leave SoloCamera as it is.
                R().TowerSolo.SetVirtualCameraAsSolo();
            })
            .Until("the tower camera is live", () => R().Brain.ActiveVirtualCamera == R().Tower, 2)
            .Wait("the blend to the tower", 1.2)
            .Step("the overview's solo off", () => R().OverviewSolo.SetVirtualCameraAsSoloOff())
            .Assert("the tower's solo stands", () => CameraBrain.SoloCamera == R().Tower)
            .Wait("still on the tower", 0.8)
            .Step("the tower's solo off", () =>
            {
                R().Readout.Show("Solo off: the view goes back to the follow camera");
                R().TowerSolo.SetVirtualCameraAsSoloOff();
            })
            .Until("the follow camera is live again", () => R().Brain.ActiveVirtualCamera == R().Follow && CameraBrain.SoloCamera == null, 2)
            .Wait("the blend back", 1.6)
            .Step("pinch out with two fingers", () =>
            {
                R().Readout.Show("Two fingers spread to twice their distance: the lens narrows from 50 to 25");
                // The lens is divided by the change in finger distance: 440 / 220 = 2 and 50 / 2 =
                // 25. The wait wants the driver idle as well, so it cannot pass with the gesture
                // still running.
                driver.Pinch(driver.NextFrame, ScreenCentre(), 220f, 440f, frames: 40);
            })
            .Until("the lens is at 25", () => driver.IsIdle && MathF.Abs(R().Follow.FieldOfView - 25f) < 0.05f, 4)
            .Assert("the zoom asked for 25", () => MathF.Abs(R().Pinch.Zoom - 25f) < 0.01f)
            .Wait("look closer", 1)
            .Step("pinch back in", () =>
            {
                R().Readout.Show("Two fingers close to 0.6 of their distance: the lens widens to about 41.7");
                // Starts from the 25 left by the first pinch: 300 / 500 = 0.6 and 25 / 0.6 =
                // 41.67, which the wait writes as 125 / 3.
                driver.Pinch(driver.NextFrame, ScreenCentre(), 500f, 300f, frames: 40);
            })
            .Until("the lens is at 41.7", () => driver.IsIdle && MathF.Abs(R().Follow.FieldOfView - 125f / 3f) < 0.05f, 4)
            .Step("caption: done", () => R().Readout.Show("Done: late follow, anchored look-at, shakes, solo switches and pinches all checked"))
            .Wait("look at the runner", 1.5);
    }

    private static Vector2 ScreenCentre() => new(Screen.Width * 0.5f, Screen.Height * 0.45f);

    /// <summary>
    /// A dot above 0.99 means within about 8 degrees. The lamp sits at 2.55 and the runner near 1,
    /// 4 units out, so the line slopes down some 21 degrees: a lamp that turned but stayed level
    /// would fail.
    /// </summary>
    private static bool LampFacesRunner(Rig rig)
    {
        var toRunner = rig.Player.Transform.Position - rig.Lamp.Transform.Position;
        return Vector3.Dot(Vector3.Normalize(toRunner), rig.Lamp.Transform.Forward) > 0.99f;
    }

    /// <summary>
    /// Finds a few components by type and follows their references to the rest. The noise, shake
    /// and pinch sit on the follow camera's object, and the lamp comes from its provider. The
    /// runner is taken from LateArrival because it starts switched off, where a search could pass
    /// it by.
    /// </summary>
    private static Rig FindRig()
    {
        var rig = new Rig
        {
            AutoFollow = EngineObject.FindFirstObjectByType<VCamAutoFollow>()!,
            Brain = EngineObject.FindFirstObjectByType<CameraBrain>()!,
            LookAtProvider = EngineObject.FindFirstObjectByType<ProvideLookAtConstraint>()!,
            Readout = EngineObject.FindFirstObjectByType<CameraHelpersReadout>()!,
            Player = EngineObject.FindFirstObjectByType<LateArrival>()!.arrival!,
        };
        rig.Follow = rig.AutoFollow.GetComponent<VirtualCamera>()!;
        rig.Noise = rig.Follow.GetComponent<CameraNoise>()!;
        rig.Shake = rig.Follow.GetComponent<VirtualCameraShakeEnforcer>()!;
        rig.Pinch = rig.Follow.GetComponent<PinchVCamera>()!;
        rig.Lamp = rig.LookAtProvider.lookAtConstraint!;
        foreach (var solo in EngineObject.FindObjectsByType<SoloVirtualCameraController>())
        {
            // The two switches are told apart by the name of their object, which must match the
            // one BuildScene gives. A third switch would fall into the else branch and could
            // overwrite the tower's.
            if (solo.Name == "Overview Camera") rig.OverviewSolo = solo;
            else rig.TowerSolo = solo;
        }
        rig.Overview = rig.OverviewSolo.virtualCamera!;
        rig.Tower = rig.TowerSolo.virtualCamera!;
        return rig;
    }

    private static void BuildScene()
    {
        StageSetup.AddSun(new Vector3(48f, -35f, 0f), 1.05f, StageSetup.WarmSunlight, new Color(0.42f, 0.45f, 0.52f));
        var main = StageSetup.AddMainCamera(50f, StageSetup.Sky);
        var brain = main.GameObject.AddComponent<CameraBrain>();
        // The script waits 1.2 or longer after a switch of camera, so that this 0.9 blend is over
        // before the next step; a longer blend needs longer waits.
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.9f);

        Yard();
        var player = Runner();
        // One anchor instance goes to both the late arrival and the lamp's provider; with two
        // instances the runner's transform would not reach the lamp.
        var anchor = DataAsset.CreateInstance<TransformAnchor>();
        anchor.Name = "Runner Anchor";
        var arrival = new GameObject("Late Arrival").AddComponent<LateArrival>();
        arrival.arrival = player;
        arrival.anchor = anchor;
        Watchtower(anchor);

        var follow = FollowCamera();
        var overview = new GameObject("Overview Camera").AddComponent<VirtualCamera>();
        // Below the follow camera's 10 and above the tower's 1, so without a solo the follow
        // camera is the live one.
        overview.Priority = 5;
        overview.FieldOfView = 55f;
        overview.Transform.Position = new Vector3(0f, 16f, -13f);
        overview.Transform.LookAt(new Vector3(0f, 0f, 1f));
        overview.GameObject.AddComponent<SoloVirtualCameraController>().virtualCamera = overview;
        var tower = new GameObject("Tower Camera").AddComponent<VirtualCamera>();
        tower.Priority = 1;
        tower.FieldOfView = 58f;
        tower.Transform.Position = new Vector3(7f, 5f, 7f);
        tower.Transform.LookAt(new Vector3(0f, 1.4f, 0f));
        tower.GameObject.AddComponent<SoloVirtualCameraController>().virtualCamera = tower;

        Panel(follow, brain);
    }

    private static void Yard()
    {
        var ground = Primitives.Create(PrimitiveType.Plane, "Yard", new Material("Yard", MaterialKind.Lit, new Color(0.36f, 0.55f, 0.34f)));
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        var track = Primitives.Create(PrimitiveType.Cylinder, "Running Ring", new Material("Ring", MaterialKind.Lit, new Color(0.78f, 0.52f, 0.36f)));
        // Ring radius 4.7 and lawn radius 3.3 leave a band whose middle is 4, the runner's radius.
        // The lawn is a touch thicker, 0.03 against 0.02, so it shows on top of the ring.
        track.Transform.LocalScale = new Vector3(9.4f, 0.02f, 9.4f);
        var lawn = Primitives.Create(PrimitiveType.Cylinder, "Inner Lawn", new Material("Lawn", MaterialKind.Lit, new Color(0.42f, 0.62f, 0.38f)));
        lawn.Transform.LocalScale = new Vector3(6.6f, 0.03f, 6.6f);
        var colours = new[] { new Color(0.95f, 0.82f, 0.3f), new Color(0.35f, 0.62f, 0.95f), new Color(0.92f, 0.42f, 0.42f), new Color(0.7f, 0.5f, 0.92f) };
        for (int i = 0; i < 8; i++)
        {
            // Eight posts stand 45 degrees apart, outside the ring. Their heights go 1.2, 1.7, 2.2
            // and repeat, and the centre is raised by half the height to stand the post on the
            // ground.
            float a = i * MathF.PI / 4f + 0.4f;
            var post = Primitives.Create(PrimitiveType.Cube, $"Post {i}", new Material($"Post {i}", MaterialKind.Lit, colours[i % colours.Length]));
            post.Transform.LocalScale = new Vector3(0.5f, 1.2f + (i % 3) * 0.5f, 0.5f);
            post.Transform.Position = new Vector3(MathF.Cos(a) * 6.2f, post.Transform.LocalScale.Y * 0.5f, MathF.Sin(a) * 6.2f);
        }
    }

    private static GameObject Runner()
    {
        var player = Primitives.Create(PrimitiveType.Capsule, "Player", new Material("Runner", MaterialKind.Lit, new Color(0.98f, 0.55f, 0.18f)));
        player.Tag = "Player";
        var cap = Primitives.Create(PrimitiveType.Sphere, "Cap", new Material("Cap", MaterialKind.Lit, new Color(0.2f, 0.35f, 0.85f)));
        cap.Transform.SetParent(player.Transform, false);
        cap.Transform.LocalPosition = new Vector3(0f, 0.88f, 0.14f);
        cap.Transform.LocalScale = new Vector3(0.8f, 0.32f, 0.8f);
        var runner = player.AddComponent<CircuitRunner>();
        runner.centre = new Vector3(0f, 1f, 0f);
        runner.radius = 4f;
        // Equals CircuitRunner's place at angle 0, the centre plus 4 along X, so the runner does
        // not jump when it is switched on.
        player.Transform.Position = new Vector3(4f, 1f, 0f);
        player.SetActive(false);
        return player;
    }

    private static void Watchtower(TransformAnchor anchor)
    {
        var tower = Primitives.Create(PrimitiveType.Cylinder, "Watchtower", new Material("Tower", MaterialKind.Lit, new Color(0.62f, 0.6f, 0.58f)));
        tower.Transform.LocalScale = new Vector3(0.8f, 1.1f, 0.8f);
        tower.Transform.Position = new Vector3(0f, 1.1f, 0f);
        var head = Primitives.Create(PrimitiveType.Cube, "Lamp", new Material("Lamp", MaterialKind.Lit, new Color(0.25f, 0.27f, 0.32f)));
        head.Transform.Position = new Vector3(0f, 2.55f, 0f);
        head.Transform.LocalScale = new Vector3(0.7f, 0.5f, 0.7f);
        // a long lit snout shows from any side which way the lamp looks
        var beam = Primitives.Create(PrimitiveType.Cube, "Lamp Beam", new Material("Beam", MaterialKind.Unlit, new Color(1f, 0.9f, 0.4f)));
        beam.Transform.SetParent(head.Transform, false);
        // Local values are scaled by the head, so the length of 1.6 comes to 1.12 in the world.
        // The beam runs from 0.3 to 1.9 in local Z and so starts inside the head, whose face is at
        // 0.5, leaving no gap.
        beam.Transform.LocalPosition = new Vector3(0f, 0f, 1.1f);
        beam.Transform.LocalScale = new Vector3(0.35f, 0.4f, 1.6f);
        head.SetActive(false);
        var constraint = head.AddComponent<LookAtConstraint>();
        constraint.constraintActive = false;
        var provider = head.AddComponent<ProvideLookAtConstraint>();
        provider.lookAtConstraint = constraint;
        provider.transformAnchor = anchor;
        head.SetActive(true);
    }

    private static VirtualCamera FollowCamera()
    {
        var go = new GameObject("Follow Camera");
        go.Transform.Position = new Vector3(0f, 5f, -10f);
        go.Transform.LookAt(Vector3.Zero);
        // Off until the components are on and tuned, so one that looks for a neighbour as it
        // starts can find it; Watchtower does the same with the lamp.
        go.SetActive(false);
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = 10;
        // The pinch checks count from this 50; another start value changes the expected 25 and
        // 41.7.
        camera.FieldOfView = 50f;
        var body = go.AddComponent<FollowOffsetBody>();
        body.FollowOffset = new Vector3(0f, 6f, -11f);
        body.Damping = new Vector3(0.6f, 0.6f, 0.6f);
        go.AddComponent<ComposerAim>().ScreenY = 0.62f;
        var noise = go.AddComponent<CameraNoise>();
        noise.AmplitudeGain = 0f;
        noise.FrequencyGain = 12f;
        noise.positionAmplitude = new Vector3(0.06f, 0.06f, 0f);
        go.AddComponent<VirtualCameraShakeEnforcer>();
        go.AddComponent<VCamAutoFollow>();
        var pinch = go.AddComponent<PinchVCamera>();
        pinch.Damping = 8f;
        pinch.Clamp = true;
        // Both pinch targets, 25 and 41.7, lie inside these limits, so the clamp does not alter
        // the checks.
        pinch.ClampMin = 15f;
        pinch.ClampMax = 75f;
        go.SetActive(true);
        return camera;
    }

    private static void Panel(VirtualCamera follow, CameraBrain brain)
    {
        var canvas = UiObjects.CreateCanvas("Camera Helpers Canvas");
        var panel = KitPanel.AtTop(canvas, "Readout", new Vector2(1000f, 230f), 150f, KitPanel.Dark);
        // The readout's LateUpdate returns while the follow camera or the status label is unset,
        // so its fields can be filled in after it is added.
        var readout = panel.GameObject.AddComponent<CameraHelpersReadout>();
        readout.captionLabel = KitPanel.Text("Caption", panel.RectTransform, new Vector2(0f, 52f), new Vector2(940f, 100f), 36f, FontLibrary.Bold);
        readout.statusLabel = KitPanel.Text("Status", panel.RectTransform, new Vector2(0f, -58f), new Vector2(940f, 100f), 30f, FontLibrary.Regular);
        readout.followCamera = follow;
        readout.noise = follow.GetComponent<CameraNoise>();
        readout.brain = brain;
    }
}
