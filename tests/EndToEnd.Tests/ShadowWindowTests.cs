using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;
using Xunit.Abstractions;
using RL = Raylib_cs;

namespace Velkaro.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public class ShadowWindowTests
{
    private const int Contrast = 6;
    private readonly ITestOutputHelper output;

    public ShadowWindowTests(ITestOutputHelper output) => this.output = output;

    // a camera looking straight down at a lit slab, a box on it throwing its shadow towards +z
    private static ShadowFrustum Build(bool withBox)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.2f, 0.2f, 0.3f);
        cam.Transform.Position = new Vector3(1f, 10f, -3f);
        cam.Transform.Rotation = Quat.Euler(60f, 0f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        // a long reach spreads the map thin, so its texels span a few pixels
        sun.ShadowDistance = 100f;
        sun.Transform.Rotation = Quat.Euler(40f, 0f, 0f);
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", new Material("Ground", MaterialKind.Lit, new Color(0.8f, 0.8f, 0.8f)));
        // thin as a panel or a cable: its underside, which the map holds, lies just below the lit top
        ground.Transform.Position = new Vector3(0f, -0.01f, 0f);
        ground.Transform.LocalScale = new Vector3(40f, 0.02f, 40f);
        if (withBox)
        {
            var box = Primitives.Create(PrimitiveType.Cube, "Box", new Material("Box", MaterialKind.Lit, new Color(0.9f, 0.3f, 0.2f)));
            box.Transform.Position = new Vector3(0f, 1f, -1f);
            box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        }
        return ShadowFrustum.Fit(sun, cam, 1024);
    }

    private static int Shade(RL.Image image, int x, int y) => RL.Raylib.GetImageColor(image, x, y).G;

    [DisplayFact]
    public void AShadowEdgeRampsOverSeveralMapTexelsInsteadOfOneHardStep()
    {
        (int X, int Y) inShadow = default, lit = default;
        float texelPixels = 0f;
        var texel = Vector2.Zero;
        var image = WindowShot.Take(() => texel = Build(withBox: true).TexelSize, () =>
        {
            // the box's side x = 1 throws an edge along z; cross it at z = 1.2 on the ground
            inShadow = WindowShot.PixelOf(new Vector3(0.5f, 0f, 1.2f));
            lit = WindowShot.PixelOf(new Vector3(1.5f, 0f, 1.2f));
            float pixelsPerMetre = lit.X - inShadow.X;
            // the sun shines along +z, so the map's x runs along the world's
            texelPixels = texel.X * pixelsPerMetre;
        });
        WindowShot.Inspect(output, shots =>
        {
            var shot = shots[0];
            int dark = Shade(shot, inShadow.X, inShadow.Y);
            int bright = Shade(shot, lit.X, lit.Y);
            Assert.True(bright - dark > 40, $"the shadow shows: lit {bright}, shadow {dark}");
            int between = 0;
            for (int x = inShadow.X; x <= lit.X; x++)
            {
                int s = Shade(shot, x, inShadow.Y);
                if (s > dark + Contrast && s < bright - Contrast) between++;
            }
            output.WriteLine($"{between} pixels between shades; a texel is {texelPixels:0.0} pixels");
            Assert.True(between >= texelPixels, $"the edge ramps over {between} pixels, under a map texel of {texelPixels:0.0} pixels");
        }, image);
    }

    [DisplayFact]
    public void ALitSlabWithNothingAboveItHasNoDarkSpeckles()
    {
        (int X, int Y) from = default, to = default;
        var image = WindowShot.Take(() => Build(withBox: false), () =>
        {
            from = WindowShot.PixelOf(new Vector3(-1f, 0f, -1f));
            to = WindowShot.PixelOf(new Vector3(3f, 0f, 7f));
        });
        WindowShot.Inspect(output, shots =>
        {
            var shot = shots[0];
            int lit = Shade(shot, (from.X + to.X) / 2, (from.Y + to.Y) / 2);
            int darkest = 255;
            for (int y = Math.Min(from.Y, to.Y); y <= Math.Max(from.Y, to.Y); y += 2)
                for (int x = Math.Min(from.X, to.X); x <= Math.Max(from.X, to.X); x += 2)
                    darkest = Math.Min(darkest, Shade(shot, x, y));
            Assert.True(lit - darkest <= Contrast, $"the lit slab reads {lit} but has a pixel at {darkest}");
        }, image);
    }
}
