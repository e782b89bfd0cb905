/*
 * Plays a scripted tour of the framework's helper functions in a small scene built by code. Build
 * registers and loads the scene, then chains steps that start an effect, wait for its callback or
 * result, and check the outcome. The steps share local lists and flags: the first step fills
 * blocks and homes, and the later ones read them, so the order of the chain matters. BuildScene
 * supplies the objects that the steps look up by name or type, such as Wall, Tag and the only
 * Label.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Content;

/// <summary>
/// The framework's small helpers at work: blocks drop from above into a wall and flash when hit,
/// pebbles fall onto the ground at random points of a box, a tag follows a block on the canvas,
/// debug crosses and circles mark the points, and a panel lists the number rules and a natural sort.
/// </summary>
public sealed class HelpersGalleryScenario : IScenario
{
    public const string SceneName = "HelpersGallery";
    private const string Flash = Material.EmissionColorProperty;
    /// <summary>
    /// The box is centred at height 1.5 and is 3 high, so its floor lies at 0, level with the top
    /// of the ground cube. In plan it covers x 1.2 to 2.6 and z -2.75 to -1.25, in front of the
    /// wall.
    /// </summary>
    private static readonly Bounds PebbleBox = new(new Vector3(1.9f, 1.5f, -2f), new Vector3(1.4f, 3f, 1.5f));

    public string Name => "helpers-gallery";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        // The scene is registered only if the catalog lacks it, so running the scenario again in
        // the same engine reuses the entry.
        if (!engine.Scenes.Catalog.Contains(SceneName)) engine.Scenes.Catalog.Register(SceneName, _ => BuildScene());
        engine.Scenes.LoadScene(SceneName);
        var blocks = new List<Transform>();
        var homes = new List<Vector3>();
        var pebbles = new List<Vector3>();
        // These locals are captured by the lambdas below and carry results from one step to the
        // next; assembled stays null until the drop step has run.
        Task? assembled = null;
        bool wallDone = false;
        bool flashed = false;
        // The label is looked up on each call, and the first match is enough because BuildScene
        // creates a single Label.
        Label Panel() => EngineObject.FindFirstObjectByType<Label>()!;

        script
            .Until("the gallery is built", () => GameObject.Find("Wall") != null, 5)
            .Step("drop the wall from above", () =>
            {
                engine.GetModule<DebugOverlay>().Visible = true;
                var wall = GameObject.Find("Wall")!.Transform;
                for (int i = 0; i < wall.ChildCount; i++)
                {
                    var block = wall.GetChild(i);
                    blocks.Add(block);
                    // The resting positions must be noted before the tween starts, since it moves
                    // the blocks; homes[i] belongs to blocks[i].
                    homes.Add(block.Position);
                }
                Utility.AssembleFromAboveTween(blocks, new Vector2(0.6f, 1.1f), 0.3f, 9f, 4f, () => wallDone = true, Ease.OutBounce, Ease.OutQuad);
                // The task completes once the tween's callback has set wallDone, so waiting on the
                // task exercises both the tween and the awaitable helper.
                assembled = TaskUtils.Until(() => wallDone);
            })
            .Assert("the blocks start high above", () => blocks[0].Position.Y > 8f)
            .Until("the wall stands and the awaited condition completes", () => assembled!.IsCompletedSuccessfully, 6)
            .Assert("every block is back in its place", () => AllHome(blocks, homes))
            .Step("hit the wall", () =>
                Utility.HitEmissionTween(0.6f, 3, Renderers(blocks), Flash, () => flashed = true))
            .Until("the flash is over", () => flashed, 2)
            .Assert("the blocks glow no more", () => Renderers(blocks)[0].Material!.GetColor(Flash) == Color.Black)
            .Step("drop pebbles into the box", () =>
            {
                for (int i = 0; i < 8; i++)
                {
                    // The same point is kept for the later check, used to place the pebble and
                    // marked by a cross, so the three agree.
                    var at = PebbleBox.GetPointWithinBoundsXZ(1f);
                    pebbles.Add(at);
                    Pebble(at);
                    DebugDrawUtility.DrawCross(at + Vector3.UnitY * 0.3f, 0.25f, Color.Yellow);
                }
                DebugDrawUtility.DebugDrawCircle(24, new Color(0.3f, 0.9f, 1f), new Vector3(-1.8f, 0.05f, -2f), 0.7f, Vector3.UnitY, Vector3.UnitX, 30f);
                DebugDrawUtility.DebugDrawCircle(6, null, new Vector3(-1.8f, 0.05f, -2f), 0.45f, Vector3.UnitY, Vector3.UnitZ, 30f);
            })
            .Assert("every pebble lies on the ground inside the box", () => OnGround(pebbles))
            .Step("tag the top block", () => Tag(blocks[blocks.Count - 1]))
            .Assert("the tag covers the block on screen", () => TagCovers(blocks[blocks.Count - 1]))
            .Step("list the rules", () => Panel().Text = RulesText())
            .Assert("the list reads in natural order", () => Panel().Text.Contains("track1, track2, track10"))
            .Wait("look at the gallery", 2);
    }

    /// <summary>
    /// Compares the two lists index by index and allows a millimetre of rounding left over from the
    /// tween.
    /// </summary>
    private static bool AllHome(List<Transform> blocks, List<Vector3> homes)
    {
        for (int i = 0; i < blocks.Count; i++)
            if (Vector3.Distance(blocks[i].Position, homes[i]) > 0.001f) return false;
        return true;
    }

    private static bool OnGround(List<Vector3> pebbles)
    {
        // Height is tested on its own against 0. The box test gets the box's centre height
        // instead, so it judges only x and z and can't fail from rounding at the box floor.
        foreach (var p in pebbles)
            if (MathF.Abs(p.Y) > 0.001f || !PebbleBox.Contains(new Vector3(p.X, PebbleBox.Center.Y, p.Z))) return false;
        // An empty list counts as a failure, so the check can't pass when no pebble was dropped.
        return pebbles.Count > 0;
    }

    private static List<Renderer> Renderers(List<Transform> blocks)
    {
        var list = new List<Renderer>();
        foreach (var block in blocks) list.Add(block.GameObject.GetComponent<Renderer>()!);
        return list;
    }

    /// <summary>
    /// Converts the block's world position into a point on the canvas through the main camera, then
    /// gives the clear star a visible colour.
    /// </summary>
    private static void Tag(Transform block)
    {
        var canvas = EngineObject.FindFirstObjectByType<Canvas>()!;
        var tag = GameObject.Find("Tag")!.GetComponent<RectTransform>()!;
        tag.Transform.Position = canvas.RectTransform.GetWorldPositionOnCanvas(block.Position, Camera.Main!, null);
        tag.GameObject.GetComponent<Image>()!.Color = new Color(1f, 0.9f, 0.2f);
    }

    /// <summary>
    /// Checks Tag by another route: the block is projected to screen pixels and the tag's rectangle
    /// is asked whether it contains that point. The depth in screen.Z is dropped because the test
    /// is flat.
    /// </summary>
    private static bool TagCovers(Transform block)
    {
        var screen = Camera.Main!.WorldToScreenPoint(block.Position);
        var tag = GameObject.Find("Tag")!.GetComponent<RectTransform>()!;
        return RectTransformUtility.RectangleContainsScreenPoint(tag, new Vector2(screen.X, screen.Y));
    }

    private static string RulesText()
    {
        // Fills shares and both out values in one call; the panel prints them together on its
        // first line.
        var shares = MathUtils.CalculateSharePercentages(3, 2, out int accumulated, out int before);
        var tracks = new List<string> { "track10", "track2", "track1" };
        // Natural order compares runs of digits as numbers, giving track1, track2, track10, where
        // a plain text sort would put track10 before track2. The scenario asserts this exact
        // sequence.
        tracks.Sort(NaturalStringComparer.Instance);
        var parsed = MathUtils.Parse("(1.5, -2.0, 3.25)");
        return string.Join("\n",
            $"shares of 3: {string.Join("/", shares)} (to 2: {accumulated}, before: {before})",
            $"angle 350 to 10: {MathUtils.AngleDifference(350f, 10f)}",
            $"round 13 to 5: {MathUtils.RoundToValue(13, 5f)}, 2.2 up to half: {MathUtils.RoundUpHalfDecimal(2.2f)}",
            $"(1.5, -2.0, 3.25) reads {parsed.X}; {parsed.Y}; {parsed.Z}",
            $"sorted: {string.Join(", ", tracks)}");
    }

    private static void Pebble(Vector3 at)
    {
        var pebble = Primitives.Create(PrimitiveType.Sphere, "Pebble", new Material("Pebble", MaterialKind.Lit, new Color(0.85f, 0.8f, 0.7f)));
        pebble.Transform.LocalScale = new Vector3(0.35f);
        // The lift of 0.17 is about half the 0.35 scale, so the sphere rests on its point instead
        // of being centred in the ground.
        pebble.Transform.Position = at + Vector3.UnitY * 0.17f;
    }

    private static void BuildScene()
    {
        StageSetup.AddSun(new Vector3(50f, -35f, 0f), 1.1f, StageSetup.WarmSunlight, new Color(0.5f, 0.52f, 0.6f));
        StageSetup.AddMainCamera(50f, StageSetup.Sky, new Vector3(0f, 7f, -12f), new Vector3(0f, 1.5f, 1f));
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", new Material("Ground", MaterialKind.Lit, new Color(0.42f, 0.66f, 0.38f)));
        // A cube 1 high centred at -0.5 has its top at height 0, the level that OnGround expects.
        ground.Transform.Position = new Vector3(0f, -0.5f, 1f);
        ground.Transform.LocalScale = new Vector3(14f, 1f, 8f);
        ground.AddComponent<BoxCollider>();

        var wall = new GameObject("Wall");
        var colors = new[] { new Color(0.9f, 0.4f, 0.3f), new Color(0.95f, 0.75f, 0.3f), new Color(0.35f, 0.6f, 0.95f) };
        // Blocks are added row by row from the bottom, so the last child is the right end of the
        // top row, at (1.5, 2.5, 1). The tag steps rely on this when they take the last block.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                var block = Primitives.Create(PrimitiveType.Cube, $"Block {row}-{col}", new Material("Block", MaterialKind.Lit, colors[row]));
                block.Transform.SetParent(wall.Transform, false);
                block.Transform.LocalScale = new Vector3(0.95f);
                // Odd rows shift by half a block to form a brick pattern: row 1, column 3 stands
                // at x = -1.5 + 3 + 0.5 = 2. The 0.95 scale leaves a narrow joint between blocks.
                block.Transform.Position = new Vector3(-1.5f + col + (row % 2) * 0.5f, 0.5f + row, 1f);
            }

        var canvas = UiObjects.CreateCanvas("Helpers Canvas");
        var panel = KitPanel.AtTop(canvas, "Rules", new Vector2(500f, 230f), 150f, new Color(0.08f, 0.09f, 0.14f, 0.85f), radius: 24f);
        var text = UiObjects.Create<Label>("Rules Text", panel.RectTransform, new Vector2(470f, 210f));
        text.FontSize = 22f;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Left;
        text.Text = "";

        var tag = UiObjects.Create<Image>("Tag", canvas.RectTransform, new Vector2(70f, 70f));
        tag.Sprite = ProceduralSprites.Icon(IconKind.Star, 96);
        // hidden until it is placed over its block
        tag.Color = Color.Clear;
    }
}
