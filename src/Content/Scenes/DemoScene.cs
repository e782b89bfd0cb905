/*
 * Registers a builder that, when the scene is loaded, sets up camera, sun and floor and then a row
 * of five primitives. Each primitive gets a DemoSpinner, which does the moving from then on.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>A small lit scene that shows the engine working: a floor, a row of primitives that spin and bob, a camera and a sun.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(GameEngine engine) => engine.Scenes.Catalog.Register(Name, Build);

    private static void Build(Scene scene)
    {
        StageSetup.AddMainCamera(55f, StageSetup.Sky, new Vector3(0, 4.5f, -9f), new Vector3(0, 1f, 2f));
        StageSetup.AddSun(new Vector3(38f, -62f, 0f), 0.95f, StageSetup.WarmSunlight, new Color(0.38f, 0.42f, 0.5f));

        var floor = Primitives.Create(PrimitiveType.Cube, "Floor", new Material("Grass", MaterialKind.Lit, new Color(0.45f, 0.78f, 0.38f)));
        floor.Transform.LocalScale = new Vector3(12f, 0.2f, 24f);
        floor.Transform.Position = new Vector3(0, -0.1f, 6f);

        var palette = new[]
        {
            new Color(0.95f, 0.35f, 0.3f), new Color(0.25f, 0.5f, 0.95f), new Color(1f, 0.8f, 0.2f),
            new Color(0.6f, 0.35f, 0.85f), new Color(0.2f, 0.8f, 0.75f),
        };
        var shapes = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder, PrimitiveType.Cone };
        // Shapes and colours are paired by index, so a new shape needs a colour in palette too.
        for (int i = 0; i < shapes.Length; i++)
        {
            var go = Primitives.Create(shapes[i], shapes[i].ToString(), new Material(shapes[i].ToString(), MaterialKind.Lit, palette[i]));
            // x runs from -4 to 4 in steps of 2 and z alternates between 3 and 5; i = 3 gives (2,
            // 1, 5). The spinner bobs around the position it finds at its start.
            go.Transform.Position = new Vector3(-4f + i * 2f, 1f, 3f + (i % 2) * 2f);
            var spin = go.AddComponent<DemoSpinner>();
            spin.Phase = i * 0.7f;
        }
    }
}
