/*
 * Builds a small stage on which two model roots stand side by side and can play greeting
 * animations. Build runs when the catalog opens the scene: it places camera, sun and stage, makes
 * sure the persistent systems exist, and then has TeamModelBuilder fill each root from one shared
 * material table. The Greetings array ties the parts together, since it fills the animation
 * manager's list and also names the states that GreetingController adds.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The player's model and an opponent side by side on a small stage, each holding both humanoid
/// builds dressed from the team material table, with the persistent systems for the choice sounds.
/// </summary>
public static class TeamAppearanceScene
{
    public const string Name = "TeamAppearance";
    public const string PlayerModelName = "Player model";
    public const string OpponentModelName = "Opponent model";

    internal static readonly string[] Greetings = { "Wave", "Bow", "Victory" };

    public static void Register(GameEngine engine) => engine.Scenes.Catalog.Register(Name, Build);

    private static void Build(Scene scene)
    {
        StageSetup.AddMainCamera(40f, new Color(0.62f, 0.8f, 0.96f), new Vector3(0, 1.5f, -7.5f), new Vector3(0, 0.95f, 0));
        StageSetup.AddSun(new Vector3(40f, -30f, 0f), 0.95f, Color.White, new Color(0.4f, 0.43f, 0.5f));

        var stage = Primitives.Create(PrimitiveType.Cube, "Stage", new Material("Stage", MaterialKind.Lit, new Color(0.93f, 0.86f, 0.62f)));
        // The cube is 0.2 high and centred at -0.1, so its top lies at y = 0, the height of the
        // model roots.
        stage.Transform.LocalScale = new Vector3(3.2f, 0.2f, 2.4f);
        stage.Transform.Position = new Vector3(0, -0.1f, 0);

        PersistentSystemsTemplate.Ensure();
        var greetings = new GameObject("Greetings").AddComponent<PlayRandomPlayerAnimationManager>();
        greetings.animationStrings.AddRange(Greetings);

        var table = TeamMaterialTable.Instance;
        Model(PlayerModelName, new Vector3(-0.75f, 0, 0), root => TeamModelBuilder.AddPlayerModel(root, table, GreetingController));
        Model(OpponentModelName, new Vector3(0.75f, 0, 0), root => TeamModelBuilder.AddOpponentModel(root, table, GreetingController));
    }

    private static void Model(string name, Vector3 position, Action<GameObject> build)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        // The camera sits at negative z, so a half turn points the root's forward axis towards it.
        root.Transform.Rotation = Quat.Euler(0, 180f, 0);
        build(root);
    }

    /// <summary>Idle, and greetings that return to it.</summary>
    internal static AnimatorController GreetingController(HumanoidBuild build)
    {
        var controller = new AnimatorController(build + " greetings");
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", HumanoidClips.Idle);
        layer.DefaultState = idle;
        // Each greeting is both a state name and a clip name, so a new entry needs a clip that
        // HumanoidClips.Get can find. The clip plays to its end, then blends into idle over 0.25.
        foreach (var name in Greetings)
            layer.AddState(name, HumanoidClips.Get(name)).AddTransition(idle).AfterExitTime(1f).Over(0.25f);
        return controller;
    }
}
