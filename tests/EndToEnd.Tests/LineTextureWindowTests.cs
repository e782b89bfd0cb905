/*
 * Renders the same textured line twice in a window, with texture offsets of 0 and 0.5, and
 * compares two pixels in the shots. Build makes the scene, Measure finds the pixels, and Inspect
 * checks the colours once both shots are taken.
 */
using System.Numerics;
using Velkaro.Engine;
using Xunit.Abstractions;
using RL = Raylib_cs;
using static Velkaro.EndToEnd.Tests.WindowShot;

namespace Velkaro.EndToEnd.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so window tests under this name do not
/// overlap.
/// </summary>
[Collection(WindowCollection.Name)]
public class LineTextureWindowTests
{
    private readonly ITestOutputHelper output;

    public LineTextureWindowTests(ITestOutputHelper output) => this.output = output;

    // A line 3 units long, 5 units ahead, stretching a red-then-blue texture: a quarter of the way
    // along it is red, three quarters blue; half a texture of offset swaps them.
    [DisplayFact]
    public void AMovedTextureOffsetScrollsTheTextureAlongTheLine()
    {
        (int X, int Y) quarter = default, threeQuarters = default;
        // Runs for both shots and overwrites the same two variables; the camera setup is the same
        // each time, so one pair serves both.
        void Measure()
        {
            quarter = PixelOf(new Vector3(-0.75f, 0f, 5f));
            threeQuarters = PixelOf(new Vector3(0.75f, 0f, 5f));
        }
        var still = Take(() => Build(0f), Measure);
        var scrolled = Take(() => Build(0.5f), Measure);
        Inspect(output, shots =>
        {
            AssertColour(shots[0], quarter, 255, 0, 0);
            AssertColour(shots[0], threeQuarters, 0, 0, 255);
            AssertColour(shots[1], quarter, 0, 0, 255);
            AssertColour(shots[1], threeQuarters, 255, 0, 0);
        }, still, scrolled);
    }

    private static void Build(float offset)
    {
        AddCamera(Color.Black);
        // Point filtering keeps the red and blue halves unblended, and Repeat lets the offset
        // wrap: 0.75 + 0.5 = 1.25 reads as 0.25, which is red.
        var halves = new Texture2D(2, 1) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
        halves.SetPixel(0, 0, new Color(1f, 0f, 0f));
        halves.SetPixel(1, 0, new Color(0f, 0f, 1f));
        halves.Apply();
        var material = new Material("Scrolling", MaterialKind.Unlit) { MainTexture = halves };
        material.SetTextureOffset(Material.MainTextureProperty, new Vector2(offset, 0f));
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = material;
        line.StartWidth = line.EndWidth = 0.5f;
        // The middle point makes two segments, so the colours also show that the texture spans the
        // whole line and does not restart at each segment.
        line.SetPositions(new[] { new Vector3(-1.5f, 0f, 5f), new Vector3(0f, 0f, 5f), new Vector3(1.5f, 0f, 5f) });
    }
}
