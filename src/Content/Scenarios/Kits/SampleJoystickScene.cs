/*
 * Builds the sample course in code: obstacles, lift, ladder, character, camera and on-screen
 * stick. Build makes the static pieces first, then the character, because the lift, the follow
 * camera and the readout each need a reference to it. Shared constants tie the geometry to the
 * scenario's checks, so moving a piece means changing both. Block makes the solid pieces, while
 * the ladder is split into a visible part and an invisible trigger that does the work.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Leftovers.SampleCharacter;

namespace Velkaro.Content;

/// <summary>
/// The sample character's course: a block too high to step onto, stairs of climbable steps up to a
/// raised deck with an open edge, a lift beside the deck, and a ladder on a wall; an orthographic
/// follow camera that widens while the character moves, and the on-screen stick.
/// </summary>
public static class SampleJoystickScene
{
    public const string SceneName = "SampleJoystick";
    public const int LadderLayer = 10;
    public const int CharacterLayer = 11;
    public const float DeckHeight = 1f;
    /// <summary>
    /// Must match the deck block below: centre z 9 plus half of its depth of 6.
    /// </summary>
    public const float DeckEdgeZ = 12f;
    /// <summary>
    /// Must match the high block below: centre x -3 plus half of its width of 1.6.
    /// </summary>
    public const float HighBlockEdgeX = -2.2f;
    public const float StickRadius = 130f;

    public const float LadderWallFaceZ = 1f;

    /// <summary>
    /// Stands 0.35 in front of the wall face, which leaves 0.05 between the wall and a capsule of
    /// radius 0.3.
    /// </summary>
    public static readonly Vector3 LadderPoint = new(5f, 0f, LadderWallFaceZ - 0.35f);
    /// <summary>
    /// The platform is 0.2 thick, so a centre at -0.1 puts its top level with the ground, and the
    /// upper stop puts it level with the deck. At x = -4.1 its 2.2 width reaches exactly to the
    /// deck's side at -3.
    /// </summary>
    public static readonly Vector3 LiftLower = new(-4.1f, -0.1f, 9f);
    public static readonly Vector3 LiftUpper = new(-4.1f, DeckHeight - 0.1f, 9f);

    private static readonly Color Grass = new(0.36f, 0.55f, 0.34f);
    private static readonly Color Stone = new(0.72f, 0.7f, 0.66f);
    private static readonly Color Brick = new(0.78f, 0.42f, 0.32f);
    private static readonly Color Wood = new(0.62f, 0.44f, 0.26f);
    private static readonly Color Steel = new(0.45f, 0.6f, 0.78f);

    public static void Build()
    {
        var layers = PhysicsWorld.Current.Layers;
        // The name is taken from the character control's own constant, so the layer and the code
        // that refers to it can't drift apart.
        layers.SetLayerName(LadderLayer, SimpleSampleCharacterControl.LadderLayerName);
        layers.SetLayerName(CharacterLayer, "Sample Character");
        // An event manager that is already present is kept, and a second one is not added.
        if (EngineObject.FindFirstObjectByType<EventManager>() == null) new GameObject("Event Manager").AddComponent<EventManager>();
        StageSetup.AddSun(new Vector3(55f, -35f, 0f), 1.05f, StageSetup.WarmSunlight, new Color(0.5f, 0.52f, 0.6f));

        Block("Ground", new Vector3(0f, -0.5f, 5f), new Vector3(40f, 1f, 40f), Grass);
        var highBlock = Block("Too High Block (0.35 m)", new Vector3(-3f, 0.175f, 0f), new Vector3(1.6f, 0.35f, 2.4f), Brick);
        Sign(highBlock.Transform.Position + new Vector3(0f, 0.3f, 0f), new Color(0.95f, 0.8f, 0.2f));
        for (int i = 0; i < 3; i++)
        {
            // Tops rise to 0.25, 0.5 and 0.75, and each block is centred at half its height so
            // that it stands on the ground. The third ends at z = 6, where the deck adds the last
            // 0.25.
            float top = 0.25f * (i + 1);
            Block($"Stair {i + 1} ({top:0.00} m)", new Vector3(0f, top / 2f, 3.5f + i), new Vector3(3f, top, 1f), Stone);
        }
        Block("Deck", new Vector3(0f, DeckHeight / 2f, 9f), new Vector3(6f, DeckHeight, 6f), Stone);
        // Decoration only: it lies on the deck without a collider, so it adds no ledge under the
        // character's feet.
        Block("Deck Edge Stripe", new Vector3(0f, DeckHeight + 0.005f, DeckEdgeZ - 0.1f), new Vector3(6f, 0.01f, 0.2f), new Color(0.95f, 0.8f, 0.2f), collide: false);

        var lift = Block("Lift", LiftUpper, new Vector3(2.2f, 0.2f, 2.2f), Steel);
        var liftBody = lift.AddComponent<Rigidbody>();
        // Kinematic, because SampleElevator sets the position itself and gravity must not pull the
        // platform down.
        liftBody.IsKinematic = true;
        Block("Lift Shaft", new Vector3(-5.45f, 1.2f, 9f), new Vector3(0.2f, 2.4f, 2.4f), new Color(0.3f, 0.33f, 0.4f));

        Block("Climbing Wall", new Vector3(LadderPoint.X, 2f, LadderWallFaceZ + 0.5f), new Vector3(3f, 4f, 1f), Brick);
        LadderLook(new Vector3(LadderPoint.X, 0f, LadderWallFaceZ - 0.05f));
        var ladder = new GameObject("Ladder") { Layer = LadderLayer };
        ladder.Transform.Position = new Vector3(LadderPoint.X, 1.25f, LadderPoint.Z);
        // the ladder's forward points out of the wall: the climber faces against it
        ladder.Transform.Rotation = Quat.LookRotation(-Vector3.UnitZ);
        // The trigger spans heights 0 to 2.5 and z from 0.25 to 1.05, so it reaches from in front
        // of the ladder point just into the wall. As a trigger it detects the character without
        // blocking it.
        var volume = ladder.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1f, 2.5f, 0.8f);
        volume.IsTrigger = true;

        var character = Character();
        var elevator = lift.AddComponent<SampleElevator>();
        elevator.lowerStop = LiftLower;
        elevator.upperStop = LiftUpper;
        // Slightly less than the platform's real half width of 1.1, so a character on the rim
        // doesn't count as aboard.
        elevator.halfSize = new Vector2(0.9f, 0.9f);
        elevator.startAtUpperStop = true;
        elevator.rider = character;

        var vcam = Cameras(character.Transform);
        var stick = Stick(out var readout);
        character.ProvideJoystick(stick);
        readout.character = character;
        readout.lens = vcam;
    }

    private static SimpleSampleCharacterControl Character()
    {
        var root = new GameObject("Sample Character") { Layer = CharacterLayer, Tag = "Player" };
        root.Transform.Position = new Vector3(0f, 0.02f, 0f);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // Half the height, which puts the capsule's bottom at the root; the root's y is therefore
        // the height of the feet, as the scenario's checks assume.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        // Keeps physics from tipping the capsule over; the scenario expects this same constraint
        // again after a lift ride.
        root.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        var figure = HumanoidRigBuilder.Create(HumanoidBuild.Female, "Figure");
        figure.Transform.SetParent(root.Transform, false);
        var animator = figure.GetComponent<Animator>()!;
        animator.Controller = SampleCharacterAnimations.Create();
        // the climb clip's hand and foot contacts land here
        figure.AddComponent<ClipEventRecorder>();
        var control = root.AddComponent<SimpleSampleCharacterControl>();
        control.m_animator = animator;
        control.requiredStayTime.constantValue = 0.2f;
        control.ladderOffset.constantValue = 0f;
        // The control gets a channel instance of its own, created in code rather than loaded as an
        // asset.
        control.onNotClimbingStateBoolEvent = DataAsset.CreateInstance<BoolEventChannelSO>();
        return control;
    }

    private static VirtualCamera Cameras(Transform follow)
    {
        var main = StageSetup.AddMainCamera(40f, StageSetup.Sky);
        main.Orthographic = true;
        main.FarClipPlane = 80f;
        main.GameObject.AddComponent<CameraBrain>();
        var vcam = new GameObject("Follow Camera").AddComponent<VirtualCamera>();
        vcam.Orthographic = true;
        vcam.OrthographicSize = 5f;
        vcam.FarClipPlane = 80f;
        vcam.Follow = follow;
        var overrider = vcam.GameObject.AddComponent<VirtualCameraBodyOverrider>();
        var body = vcam.GameObject.AddComponent<FollowOffsetBody>();
        // The offset is read from the overrider and reused for the start position and rotation, so
        // the three agree.
        body.FollowOffset = overrider.normalFollowOffset;
        body.Damping = new Vector3(0.4f, 0.4f, 0.4f);
        // Starting at the follow position leaves the damping no distance to catch up at first.
        // Looking along the negated offset points the camera back at the character.
        vcam.Transform.Position = follow.Position + overrider.normalFollowOffset;
        vcam.Transform.Rotation = Quat.LookRotation(-overrider.normalFollowOffset);
        return vcam;
    }

    private static DynamicJoystick Stick(out SampleJoystickReadout readout)
    {
        var canvas = UiObjects.CreateCanvas("Sample Joystick Canvas");
        var area = UiObjects.Create<Image>("Joystick Area", canvas.RectTransform);
        area.RectTransform.Stretch();
        // Fully transparent but stretched over the whole canvas, so a press anywhere can start the
        // stick. The ring and the handle have their raycasts turned off and don't take presses
        // from it.
        area.Color = new Color(1f, 1f, 1f, 0f);
        var background = UiObjects.Create<Image>("Joystick Background", area.RectTransform, new Vector2(2f * StickRadius, 2f * StickRadius));
        background.Sprite = ProceduralSprites.Ring(128, 14f, Color.White);
        background.Color = new Color(1f, 1f, 1f, 0.75f);
        background.RaycastTarget = false;
        // Both anchors sit at the lower left corner, so the ring's position is measured from there
        // and its size doesn't stretch with the area.
        background.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        var handle = UiObjects.Create<Image>("Joystick Handle", background.RectTransform, new Vector2(110f, 110f));
        handle.Sprite = ProceduralSprites.Circle(128, Color.White);
        handle.Color = new Color(1f, 0.85f, 0.35f, 0.9f);
        handle.RaycastTarget = false;
        var stick = area.GameObject.AddComponent<DynamicJoystick>();
        stick.background = background.RectTransform;
        stick.handle = handle.RectTransform;

        var panel = KitPanel.AtTop(canvas, "Caption Panel", new Vector2(980f, 190f), 140f, KitPanel.Dark);
        readout = panel.GameObject.AddComponent<SampleJoystickReadout>();
        readout.captionLabel = KitPanel.Text("Caption", panel.RectTransform, new Vector2(0f, 34f), new Vector2(940f, 70f), 46f, FontLibrary.Bold);
        readout.statusLabel = KitPanel.Text("Status", panel.RectTransform, new Vector2(0f, -44f), new Vector2(940f, 70f), 34f, FontLibrary.Regular);
        return stick;
    }

    private static GameObject Block(string name, Vector3 centre, Vector3 size, Color color, bool collide = true)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, new Material(name, MaterialKind.Lit, color));
        go.Transform.Position = centre;
        go.Transform.LocalScale = size;
        // The collider's size is in local units and is multiplied by the scale, so a unit cube
        // matches the drawn block whatever its size.
        if (collide) go.AddComponent<BoxCollider>().Size = Vector3.One;
        return go;
    }

    // A warning post on the block too high to step onto.
    private static void Sign(Vector3 at, Color color)
    {
        var post = Primitives.Create(PrimitiveType.Cylinder, "Warning Post", new Material("Warning Post", MaterialKind.Lit, color));
        // Places the post at z = 0.8, to the side of the z = 0 line along which the character
        // pushes against the block.
        post.Transform.Position = at + new Vector3(0.5f, 0.35f, 0.8f);
        post.Transform.LocalScale = new Vector3(0.12f, 0.35f, 0.12f);
    }

    /// <summary>
    /// Draws two rails and eleven rungs and adds no colliders; climbing depends on the separate
    /// trigger volume.
    /// </summary>
    private static void LadderLook(Vector3 face)
    {
        var material = new Material("Ladder Wood", MaterialKind.Lit, Wood);
        foreach (float x in new[] { -0.42f, 0.42f })
        {
            var rail = Primitives.Create(PrimitiveType.Cube, "Ladder Rail", material);
            rail.Transform.Position = face + new Vector3(x, 1.8f, 0f);
            rail.Transform.LocalScale = new Vector3(0.08f, 3.6f, 0.08f);
        }
        for (int i = 0; i < 11; i++)
        {
            var rung = Primitives.Create(PrimitiveType.Cube, "Ladder Rung", material);
            // Rungs run from 0.3 to 0.3 + 10 * 0.32 = 3.5, just below the rail tops at 3.6.
            rung.Transform.Position = face + new Vector3(0f, 0.3f + i * 0.32f, 0f);
            rung.Transform.LocalScale = new Vector3(0.84f, 0.06f, 0.06f);
        }
    }
}
