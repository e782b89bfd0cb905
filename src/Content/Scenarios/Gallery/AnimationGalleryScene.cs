/*
 * Builds the gallery scene in code and wires its parts to one GalleryDirector. Register stores
 * Build in the scene catalog under Name, and Build then lays out the floor, the clip cells, the
 * reach figure, the locomotion pair, the cameras and the window. CellCentre is the shared layout
 * rule: figures, pads and the close-up waypoints take their places from it. Build fills the
 * director's public fields as it goes, and the director's Start reads them to begin the camera
 * sequence and the tweens, so they must be set before Start runs.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// Every humanoid clip on a male and a female figure, in a grid of cells; a locomotion pair in
/// front driven by parameters; a figure reaching for a moving ball by inverse kinematics; and an
/// overview and a close-up virtual camera the brain blends between.
/// </summary>
public static class AnimationGalleryScene
{
    public const string Name = "AnimationGallery";
    public const string DirectorName = "Gallery Director";

    private const int Columns = 5;
    private const float CellWidth = 2.1f;
    private const float CellDepth = 2.6f;
    /// <summary>
    /// Degrees about the vertical axis. A figure modelled facing +Z would look straight back along
    /// the rows at 180, towards the overview camera at z -12; 155 stops 25 degrees short, which
    /// gives a slightly turned view.
    /// </summary>
    private const float FigureYaw = 155f;

    private static readonly HumanoidAppearance MaleLook = new(
        new Color(0.93f, 0.72f, 0.55f), new Color(0.22f, 0.14f, 0.08f), new Color(0.2f, 0.45f, 0.95f),
        new Color(0.1f, 0.15f, 0.35f), new Color(0.95f, 0.95f, 0.95f));

    private static readonly HumanoidAppearance FemaleLook = new(
        new Color(0.85f, 0.62f, 0.47f), new Color(0.95f, 0.78f, 0.35f), new Color(0.95f, 0.3f, 0.3f),
        new Color(0.35f, 0.1f, 0.12f), new Color(0.2f, 0.2f, 0.22f));

    public static void Register(GameEngine engine) => engine.Scenes.Catalog.Register(Name, Build);

    private static void Build(Scene scene)
    {
        // Created first because the loops below add to its figures and locomotion lists while they
        // build.
        var director = new GameObject(DirectorName).AddComponent<GalleryDirector>();
        Ground();
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = Quat.Euler(55f, -35f, 0f);

        // One controller serves all the clip figures. Its states are named after the clips, so the
        // clipName set below selects the state that GalleryFigure plays in its Start.
        var showcase = GalleryControllers.Showcase();
        var clips = HumanoidClips.All;
        for (int i = 0; i < clips.Count; i++)
        {
            var centre = CellCentre(i);
            Pad(centre, i);
            foreach (var build in new[] { HumanoidBuild.Male, HumanoidBuild.Female })
            {
                // The pair shares a cell, 0.45 to either side of its centre, so the two stand 0.9
                // apart on a pad 1.9 wide.
                var figure = Figure(build, clips[i].Name, centre + new Vector3(build == HumanoidBuild.Male ? -0.45f : 0.45f, 0f, 0f));
                figure.GetComponent<Animator>()!.Controller = showcase;
                figure.AddComponent<GalleryFigure>().clipName = clips[i].Name;
                Dress(figure.GetComponent<HumanoidRig>()!, clips[i].Name);
                director.figures.Add(figure.GetComponent<Animator>()!);
            }
        }

        // The reach figure takes the first index after the clips, so the grid holds clips.Count +
        // 1 cells. Cameras has to allow for this extra cell when it counts rows.
        var reachCentre = CellCentre(clips.Count);
        Pad(reachCentre, clips.Count);
        var reacher = Figure(HumanoidBuild.Female, "Reach", reachCentre);
        reacher.GetComponent<Animator>()!.PlayClip(HumanoidClips.Idle);
        var ball = Primitives.Create(PrimitiveType.Sphere, "Reach Target", new Material("Ball", MaterialKind.Lit, new Color(1f, 0.85f, 0.1f)));
        // Parented without keeping its world position, so the local offset below is measured from
        // the figure and turns with it. The director reads that local position in Start as the
        // centre of the ball's circle, so a new offset moves the whole circle.
        ball.Transform.SetParent(reacher.Transform, false);
        ball.Transform.LocalPosition = new Vector3(0.3f, 1.3f, 0.3f);
        ball.Transform.LocalScale = new Vector3(0.12f);
        reacher.AddComponent<GalleryHandReach>().target = ball.Transform;
        director.reachTarget = ball.Transform;
        director.reachAnimator = reacher.GetComponent<Animator>();

        var locomotion = GalleryControllers.Locomotion();
        foreach (var build in new[] { HumanoidBuild.Male, HumanoidBuild.Female })
        {
            // One cell depth in front of row 0, at z -2.6, so the pair stays clear of the grid.
            var runner = Figure(build, "Locomotion", new Vector3(build == HumanoidBuild.Male ? -1f : 1f, 0f, -CellDepth));
            runner.GetComponent<Animator>()!.Controller = locomotion;
            runner.AddComponent<GalleryLocomotionDriver>();
            director.locomotion.Add(runner.GetComponent<Animator>()!);
        }

        // Needs the clip count without the reach cell, because it picks the close-up waypoints
        // from the clip cells alone.
        Cameras(director, clips.Count);
        director.window = GalleryWindow.Build();
    }

    /// <summary>
    /// Fills rows from left to right and centres the columns on x = 0. With five columns, index 7
    /// gives column 2 and row 1, so its centre is (0, 0, 2.6); index 0 lies at x = -4.2. Rows
    /// advance along +Z.
    /// </summary>
    private static Vector3 CellCentre(int index)
    {
        int column = index % Columns;
        int row = index / Columns;
        return new Vector3((column - (Columns - 1) / 2f) * CellWidth, 0f, row * CellDepth);
    }

    /// <summary>
    /// Callers fetch the Animator and HumanoidRig from the result without a null check, so the rig
    /// builder must supply both. The recorder is added here so that clip, reach and locomotion
    /// figures alike can count their events.
    /// </summary>
    private static GameObject Figure(HumanoidBuild build, string label, Vector3 position)
    {
        var figure = HumanoidRigBuilder.Create(build, $"{build} {label}", build == HumanoidBuild.Male ? MaleLook : FemaleLook);
        figure.Transform.Position = position;
        figure.Transform.Rotation = Quat.Euler(0f, FigureYaw, 0f);
        figure.AddComponent<ClipEventRecorder>();
        return figure;
    }

    /// <summary>Items that belong to a clip: shoes and gloves for the equip gestures, fins in the water, knee pads on the wall.</summary>
    private static void Dress(HumanoidRig rig, string clip)
    {
        switch (clip)
        {
            case "EquipShoes": rig.Wear(HumanoidItemKind.Shoes, new Color(1f, 0.45f, 0.1f)); break;
            case "EquipGloves": rig.Wear(HumanoidItemKind.Gloves, new Color(0.95f, 0.95f, 0.2f)); break;
            case "Swim":
            case "Dive":
            case "SwimExit": rig.Wear(HumanoidItemKind.Fins, new Color(0.1f, 0.8f, 0.7f)); break;
            case "Climb":
            case "ClimbOver": rig.Wear(HumanoidItemKind.KneePads, new Color(0.3f, 0.3f, 0.3f)); break;
        }
    }

    private static void Ground()
    {
        var floor = Primitives.Create(PrimitiveType.Cube, "Floor", new Material("Grass", MaterialKind.Lit, new Color(0.45f, 0.76f, 0.38f)));
        floor.Transform.LocalScale = new Vector3(14f, 0.2f, 22f);
        // Half the 0.2 thickness below zero puts the top of the slab at y = 0, the height at which
        // figures and pads are placed.
        floor.Transform.Position = new Vector3(0f, -0.1f, 5f);
    }

    private static void Pad(Vector3 centre, int index)
    {
        // Alternates by index. As a row has an odd number of cells, the tints also alternate from
        // one row to the next and form a checkerboard.
        var tint = index % 2 == 0 ? new Color(0.93f, 0.9f, 0.82f) : new Color(0.82f, 0.88f, 0.95f);
        var pad = Primitives.Create(PrimitiveType.Cube, "Pad " + index, new Material("Pad", MaterialKind.Lit, tint));
        pad.Transform.LocalScale = new Vector3(1.9f, 0.04f, 1.6f);
        // Raised by half its 0.04 thickness, so it rests on the floor instead of sharing its
        // surface.
        pad.Transform.Position = centre + new Vector3(0f, 0.02f, 0f);
    }

    private static void Cameras(GalleryDirector director, int cells)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = main.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);
        var brain = main.AddComponent<CameraBrain>();
        // The 1.5 second blend is shorter than the director's default holds of 3.5 and 5 seconds,
        // so each view settles before the next change.
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.5f);
        director.brain = brain;

        // Rounds up the row count for cells + 1 entries, the extra one being the reach figure. Ten
        // clips make 11 entries and 15 / 5 = 3 rows; nine clips make 10 entries and 14 / 5 = 2.
        int rows = (cells + Columns) / Columns;
        var centre = new GameObject("Gallery Centre").Transform;
        centre.Position = new Vector3(0f, 0.6f, (rows - 1) * CellDepth * 0.5f - 0.8f);
        var overview = new GameObject("Overview Camera").AddComponent<VirtualCamera>();
        overview.Transform.Position = new Vector3(0f, 18f, -12f);
        // Must lie between the close-up's two priorities. The director leaves this value alone and
        // switches views by moving the close-up from 5 to 20 and back.
        overview.Priority = 10;
        overview.FieldOfView = 58f;
        overview.LookAt = centre;
        overview.GameObject.AddComponent<ComposerAim>().horizontalDamping = 0f;
        overview.GameObject.AddComponent<CameraNoise>().AmplitudeGain = 0.3f;
        director.overview = overview;

        var focus = new GameObject("Close-up Focus").Transform;
        // Takes every third clip cell, one unit above the ground, so the focus sweeps the grid
        // without stopping at each cell. The next line reads the first waypoint, so there must be
        // at least one clip.
        for (int i = 0; i < cells; i += 3) director.focusPath.Add(CellCentre(i) + new Vector3(0f, 1f, 0f));
        focus.Position = director.focusPath[0];
        var closeUp = new GameObject("Close-up Camera").AddComponent<VirtualCamera>();
        closeUp.Priority = 5;
        closeUp.FieldOfView = 45f;
        // Follow and look-at share the focus, so tweening that single transform moves the camera
        // and its aim together.
        closeUp.Follow = focus;
        closeUp.LookAt = focus;
        var body = closeUp.GameObject.AddComponent<FollowOffsetBody>();
        body.FollowOffset = new Vector3(0.8f, 2.6f, -3.4f);
        body.Damping = new Vector3(0.6f, 0.6f, 0.6f);
        var aim = closeUp.GameObject.AddComponent<ComposerAim>();
        aim.ScreenY = 0.55f;
        closeUp.GameObject.AddComponent<ImpulseListener>();
        director.closeUp = closeUp;
        director.focus = focus;
    }
}
