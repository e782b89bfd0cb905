/*
 * Sets up the throwing game that ends a race. Register stores the projectile templates under
 * resource paths and Build later loads them by those same paths, so registration has to come
 * first. Build works from the spots and the zone in a TrackBuilder.Result: under one root object
 * it makes the controller, the trigger that points at it, a board ahead of each spot and the
 * launcher. Nothing here runs per frame; the components it wires together carry on from there.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The finish zone's throwing game: the volume that takes the racers, a cornhole board ahead of
/// each spot (the opponent's only decorates), the drag-to-throw input with its line and marker,
/// and the sacks and the ball. The race cameras' finish camera watches the throws.
/// </summary>
public static class FinishMinigame
{
    /// <summary>
    /// Ties the projectiles to the goals: Projectile puts the tag on its root and Board hands the
    /// same one to its CornholeTrigger, so the two have to stay equal.
    /// </summary>
    public const string SackTag = "Sack";
    public const int ProjectileLayer = 9;
    /// <summary>
    /// Metres along z from a spot to its board. TrackBuilder.GoalRoom is built on it, so a longer
    /// distance also pulls the spots forward in short finish zones.
    /// </summary>
    public const float GoalDistance = 7f;
    public const string RedSackPath = "Race/RedSack";
    public const string BlueSackPath = "Race/BlueSack";
    public const string BallPath = "Race/Ball";

    private static readonly Color BlueBoard = new(0.3f, 0.55f, 0.95f);
    private static readonly Color RedBoard = new(0.95f, 0.4f, 0.35f);

    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterTemplate(RedSackPath, root => Projectile(root, "Red Sack", new Color(0.9f, 0.25f, 0.25f), SackTag));
        engine.Resources.RegisterTemplate(BlueSackPath, root => Projectile(root, "Blue Sack", new Color(0.2f, 0.45f, 0.95f), SackTag));
        // The ball carries the sack tag too, so it matches what the goals are given to look for.
        engine.Resources.RegisterTemplate(BallPath, root => Projectile(root, "Ball", new Color(0.95f, 0.55f, 0.15f), SackTag));
    }

    public static void SetUpLayers()
    {
        // Build calls this before it makes anything. With the two layers ignoring each other, a
        // throw that starts right in front of a racer cannot bump into it.
        PhysicsWorld.Current.Layers.SetLayerName(ProjectileLayer, "Projectile");
        Physics.IgnoreLayerCollision(ProjectileLayer, RacerTemplates.RacerLayer);
    }

    private static void Projectile(GameObject root, string name, Color color, string tag)
    {
        root.Name = name;
        root.Tag = tag;
        root.Layer = ProjectileLayer;
        var mesh = Primitives.Create(PrimitiveType.Sphere, name + " Mesh", new Material(name, MaterialKind.Lit, color));
        mesh.Transform.SetParent(root.Transform, false);
        // Only the mesh child is scaled. The root keeps scale one, so the collider radius of 0.15
        // stays in metres and fits a sphere 0.3 wide.
        mesh.Transform.LocalScale = new Vector3(0.3f);
        root.AddComponent<SphereCollider>().Radius = 0.15f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        // Continuous detection follows the small body along its path, so a fast throw does not
        // skip through a board between two physics steps.
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        root.AddComponent<ThrownProjectile>();
    }

    /// <summary>
    /// Needs a track with a finish stretch, since only that fills in the spots whose positions are
    /// read below.
    /// </summary>
    public static ThrowMinigameController Build(TrackBuilder.Result track)
    {
        SetUpLayers();
        var root = new GameObject("Throw Minigame");
        var minigame = root.AddComponent<ThrowMinigameController>();
        minigame.playerPosition = track.PlayerSpot;
        minigame.NPCPosition = track.NpcSpot;
        minigame.redSack = Resources.Load<GameObject>(RedSackPath);
        minigame.blueSack = Resources.Load<GameObject>(BlueSackPath);
        minigame.ball = Resources.Load<GameObject>(BallPath);

        var zone = new GameObject("Finish Zone Trigger");
        zone.Transform.SetParent(root.Transform, false);
        // The box takes its place and size from the transform, so the trigger covers the same
        // space as the bounds TrackBuilder worked out.
        zone.Transform.Position = track.FinishZone.Center;
        zone.Transform.LocalScale = track.FinishZone.Size;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<MinigameTrigger>().minigame = minigame;

        var cornhole = new GameObject("Cornhole");
        cornhole.Transform.SetParent(root.Transform, false);
        // The single variant holds both boards, so switching this object switches them together.
        minigame.minigameVariants = new GameObject?[] { cornhole };
        var playerSpot = track.PlayerSpot!.Position;
        var npcSpot = track.NpcSpot!.Position;
        // each board in its thrower's team colour, as the sacks and the scoreboard are: a red player aims at the red board
        bool playerIsBlue = VelkaroGameManager.Instance?.IsBlue ?? true;
        // Only x and z come from the spot, which floats 0.1 above the ground; y is 0 so the board
        // stands on it. A spot at z 108 gets its board at z 115. Without a game manager the player
        // counts as blue.
        Board(cornhole, "Player Board", new Vector3(playerSpot.X, 0f, playerSpot.Z + GoalDistance), playerIsBlue ? BlueBoard : RedBoard);
        var npcGoal = Board(cornhole, "Opponent Board", new Vector3(npcSpot.X, 0f, npcSpot.Z + GoalDistance), playerIsBlue ? RedBoard : BlueBoard);
        // Only the scoring component is switched off; the opponent's board keeps its collider and
        // its tag.
        npcGoal.Enabled = false;

        minigame.launchController = Launcher(root, playerSpot);
        return minigame;
    }

    /// <summary>A raised board tagged as the aim spot, with the scoring volume just above its top.</summary>
    private static CornholeTrigger Board(GameObject parent, string name, Vector3 foot, Color color)
    {
        // The cube reaches from 0 to 0.6 above the foot, and the heights below follow from that:
        // the hole disc at 0.61 lies on the top, and the goal, 0.8 tall around 1, spans 0.6 to
        // 1.4.
        var board = Primitives.Create(PrimitiveType.Cube, name, new Material(name, MaterialKind.Lit, color));
        board.Tag = LaunchController.AimSpotTag;
        board.Transform.SetParent(parent.Transform, false);
        board.Transform.Position = foot + new Vector3(0f, 0.3f, 0f);
        board.Transform.LocalScale = new Vector3(1.6f, 0.6f, 1.6f);
        board.AddComponent<BoxCollider>();
        var hole = Primitives.Create(PrimitiveType.Cylinder, name + " Hole", new Material(name + " Hole", MaterialKind.Lit, new Color(0.12f, 0.12f, 0.16f)));
        // Placed beside the board and not under it, so the board's uneven scale does not distort
        // the disc.
        hole.Transform.SetParent(parent.Transform, false);
        hole.Transform.Position = foot + new Vector3(0f, 0.61f, 0f);
        hole.Transform.LocalScale = new Vector3(0.6f, 0.01f, 0.6f);
        var goal = new GameObject(name + " Goal");
        goal.Transform.SetParent(parent.Transform, false);
        goal.Transform.Position = foot + new Vector3(0f, 1f, 0f);
        goal.Transform.LocalScale = new Vector3(1.6f, 0.8f, 1.6f);
        goal.AddComponent<BoxCollider>().IsTrigger = true;
        var trigger = goal.AddComponent<CornholeTrigger>();
        trigger.sackTag = SackTag;
        return trigger;
    }

    private static LaunchController Launcher(GameObject root, Vector3 spot)
    {
        var go = new GameObject("Launch Controller");
        go.Transform.SetParent(root.Transform, false);
        var launch = go.AddComponent<LaunchController>();
        launch.forceMultiplier = 1.6f;
        var origin = new GameObject("Launch Origin");
        origin.Transform.SetParent(go.Transform, false);
        // The spot is already 0.1 up, so throws start 1.6 m above the ground and slightly ahead of
        // the thrower.
        origin.Transform.Position = spot + new Vector3(0f, 1.5f, 0.4f);
        launch.launchLineOrigin = origin.Transform;
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = 0.08f;
        line.EndWidth = 0.04f;
        line.StartColor = new Color(1f, 1f, 1f, 0.9f);
        line.EndColor = new Color(1f, 1f, 1f, 0.3f);
        launch.launchLine = line;

        var marker = new GameObject("Impact Marker");
        marker.Transform.SetParent(root.Transform, false);
        var picture = new GameObject("Marker Picture");
        picture.Transform.SetParent(marker.Transform, false);
        // The size sits on the picture, which leaves the marker root that carries the indicator at
        // scale one.
        picture.Transform.LocalScale = new Vector3(0.6f);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = ProceduralSprites.Ring(128, 18f);
        var indicator = marker.AddComponent<MinigameImpactIndicator>();
        indicator.spriteRenderer = sprite;
        // Fully wired first, then switched off, so the template itself does not show in the scene.
        marker.SetActive(false);
        launch.impactIndicatorTemplate = marker;
        return launch;
    }
}
