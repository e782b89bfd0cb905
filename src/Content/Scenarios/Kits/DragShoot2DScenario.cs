/*
 * Shoots one pooled ball with a scripted drag and follows what happens in four trigger zones that
 * treat balls differently. Build loads the scene, adds the spawner in its first step and listens
 * to the launcher's release event; BuildScene joins that same event to the thrower. The pool is
 * the shared state: a ball switched off goes back to it, so the checks read both the number of
 * active balls and the number available.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.DragShoot2D;

namespace Velkaro.Content;

/// <summary>
/// The 2D launcher: a scripted pull and release shoots a pooled ball into a burst zone that sprays
/// ten more; a float zone slows what drifts in, a push zone lifts it, and the floor zone switches
/// balls off so they return to the pool.
/// </summary>
public sealed class DragShoot2DScenario : IScenario
{
    public const string SceneName = "DragShoot2D";
    /// <summary>
    /// One shot, its burst of ten and the two balls dropped by hand make 13, well within the pool.
    /// </summary>
    private const int PoolSize = 40;
    private static readonly Vector3 LauncherAt = new(-3.5f, -5f, 0f);
    /// <summary>
    /// One to the left of the launcher and two below it, so the expected direction, launcher minus
    /// pull, is (1, 2, 0).
    /// </summary>
    private static readonly Vector3 PullTo = new(-4.5f, -7f, 0f);

    public string Name => "drag-shoot-2d";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        if (!engine.Scenes.Catalog.Contains(SceneName)) engine.Scenes.Catalog.Register(SceneName, _ => BuildScene());
        engine.Scenes.LoadScene(SceneName);
        ObjectSpawner? spawner = null;
        // Null until the first step makes the spawner, so no step may use it before that.
        ObjectSpawner S() => spawner!;
        MouseDragWithDirection L() => EngineObject.FindFirstObjectByType<MouseDragWithDirection>()!;
        var shots = new List<PositionDirection>();
        GameObject? floater = null;
        GameObject? pushed = null;
        float pushedFrom = 0f;

        script
            .Until("the scene is built", () => EngineObject.FindFirstObjectByType<MouseDragWithDirection>() != null, 5)
            .Step("fill the pool", () =>
            {
                spawner = AddSpawner();
                L().onMouseRelease.AddListener(shots.Add);
            })
            .Assert("the pool holds its balls, all switched off", () => S().Available(ShootObject.BallName) == PoolSize && ActiveBalls() == 0)
            .Step("pull the launcher back and let go", () =>
            {
                var camera = Camera.Main!;
                var from = camera.WorldToScreenPoint(LauncherAt);
                var to = camera.WorldToScreenPoint(PullTo);
                var path = new List<Vector2>();
                for (int i = 0; i <= 6; i++) path.Add(Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), i / 6f));
                // The end point goes in twice: seven points lead from the launcher to the pull,
                // then the last comes again, so the pointer rests there before letting go.
                path.Add(new Vector2(to.X, to.Y));
                engine.GetModule<InputDriver>().Drag(Time.FrameCount + 1, path, 6);
            })
            .Until("the launcher is let go", () => shots.Count == 1, 3)
            .Assert("one ball flies along the pull", () =>
                ActiveBalls() == 1 && Vector3.Distance(shots[0].direction, LauncherAt - PullTo) < 0.05f)
            .Until("the ball sets off the burst zone", () => ActiveBalls() >= 11, 4)
            .Wait("watch the spray", 0.5)
            .Step("drop a ball into the float zone", () =>
                floater = S().SpawnItem(ShootObject.BallName, true, new Vector3(-2.5f, 5.5f, 0f), Quaternion.Identity, Vector2.Zero))
            .Wait("it sinks slowly", 1.5)
            .Assert("inside it floats with drag", () => BodyOf(floater!).GravityScale == 0.05f && BodyOf(floater!).Drag == 5f && BodyOf(floater!).Position.Y > 3f)
            .Step("drop a ball onto the push zone", () =>
            {
                // Dropped from above the push zone, whose top edge is at -4, so it falls in.
                pushed = S().SpawnItem(ShootObject.BallName, true, new Vector3(0f, -2.5f, 0f), Quaternion.Identity, Vector2.Zero);
                pushedFrom = BodyOf(pushed!).Position.Y;
            })
            .Until("the push zone sends it back up", () => BodyOf(pushed!).Velocity.Y > 0f, 3)
            .Until("the floor zone has sent every shot and burst ball home", () => S().Available(ShootObject.BallName) >= PoolSize - 2, 8)
            .Assert("nothing is left lying about but the floater and what the push zone juggles", () => ActiveBalls() <= 2)
            .Wait("look at the field", 1);
    }

    private static Rigidbody2D BodyOf(GameObject ball) => ball.GetComponentInChildren<Rigidbody2D>(includeInactive: true)!;

    /// <summary>
    /// Counts ball roots by their marker component. It relies on the search passing over inactive
    /// objects, which the script checks by expecting 0 with a full pool.
    /// </summary>
    private static int ActiveBalls() => EngineObject.FindObjectsByType<ReturnToPoolOnSwitchOff>().Count;

    /// <summary>
    /// The object is switched on last, so the spawner starts with its entry in the list. The entry,
    /// the template's itemName and the SpawnItem calls share the key ShootObject.BallName and must
    /// stay the same.
    /// </summary>
    private static ObjectSpawner AddSpawner()
    {
        var go = new GameObject("Object Spawner");
        go.SetActive(false);
        var spawner = go.AddComponent<ObjectSpawner>();
        spawner.objectsDataArray.Add(new ObjectSpawner.ObjectsData { name = ShootObject.BallName, maxQuantity = PoolSize, template = BallTemplate() });
        go.SetActive(true);
        return spawner;
    }

    private static GameObject BallTemplate()
    {
        var root = new GameObject("Ball");
        // The template stays off, so it is not counted as a ball in play.
        root.SetActive(false);
        root.AddComponent<ReturnToPoolOnSwitchOff>().itemName = ShootObject.BallName;
        var body = Primitives.Create(PrimitiveType.Sphere, "Ball Body", new Material("Ball", MaterialKind.Lit, new Color(1f, 0.85f, 0.3f)));
        // The physics sits on this child while the marker sits on the root, which is why BodyOf
        // searches the children, inactive ones included.
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalScale = new Vector3(0.6f);
        body.AddComponent<CircleCollider2D>().Radius = 0.5f;
        body.AddComponent<Rigidbody2D>();
        return root;
    }

    private static void BuildScene()
    {
        StageSetup.AddSun(new Vector3(50f, -30f, 0f), 1f, StageSetup.WarmSunlight, new Color(0.5f, 0.5f, 0.6f));
        var camera = StageSetup.AddMainCamera(50f, new Color(0.12f, 0.14f, 0.2f), new Vector3(0f, 0f, -26f), Vector3.Zero);
        camera.Orthographic = true;
        // Half the height of the view, so y from -10 to 10 shows; the floor zone covers -12 to -9,
        // which leaves its top strip in sight.
        camera.OrthographicSize = 10f;

        var launcher = Primitives.Create(PrimitiveType.Sphere, "Launcher", new Material("Launcher", MaterialKind.Lit, new Color(0.95f, 0.35f, 0.3f)));
        launcher.Transform.Position = LauncherAt;
        launcher.Transform.LocalScale = new Vector3(1.1f);
        var drag = launcher.AddComponent<MouseDragWithDirection>();
        drag.offset = Vector3.Zero;
        var shooter = launcher.AddComponent<ShootObject>();
        shooter.velocityMultiplier = 8.5f;
        drag.onMouseRelease.AddListener(shooter.ThrowObject);

        Zone<BurstSpawnZone>("Burst Zone", new Vector2(3f, 5f), new Vector2(2.5f, 2.5f), new Color(0.95f, 0.6f, 0.2f, 0.35f));
        // Spans y from 1.5 to 6.5, so the ball dropped at 5.5 starts inside it.
        Zone<GravityChanger>("Float Zone", new Vector2(-2.5f, 4f), new Vector2(3.5f, 5f), new Color(0.3f, 0.6f, 1f, 0.3f));
        var push = Zone<Rigidbody2DPusher>("Push Zone", new Vector2(0f, -5f), new Vector2(2f, 2f), new Color(0.35f, 0.9f, 0.45f, 0.35f));
        push.forceMagnitude = 900f;
        Zone<SwitchOffZone>("Floor Zone", new Vector2(0f, -10.5f), new Vector2(60f, 3f), new Color(0.85f, 0.25f, 0.3f, 0.45f));
    }

    private static T Zone<T>(string name, Vector2 at, Vector2 size, Color color) where T : Behaviour
    {
        var zone = Primitives.Create(PrimitiveType.Cube, name, new Material(name, MaterialKind.Transparent, color));
        // Set 0.8 behind the balls' plane as seen from the camera at -26, so the balls show in
        // front. 2D physics ignores depth, so they still overlap the zone.
        zone.Transform.Position = new Vector3(at, 0.8f);
        zone.Transform.LocalScale = new Vector3(size, 0.2f);
        var box = zone.AddComponent<BoxCollider2D>();
        // A unit box takes its size from the object's scale, which keeps the trigger the same as
        // the drawn cube.
        box.Size = Vector2.One;
        box.IsTrigger = true;
        return zone.AddComponent<T>();
    }
}
