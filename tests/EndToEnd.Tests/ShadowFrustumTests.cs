/*
 * Checks by arithmetic, with no window, the box that ShadowFrustum.Fit lays around what the camera
 * sees. Each test makes an engine, has Scene add a camera and a sun, and fits a box to them;
 * MapPoint then turns world points into map positions. The tests cover what the box encloses, how
 * it moves with the camera, and the depth bias derived from it.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;

namespace Velkaro.EndToEnd.Tests;

public class ShadowFrustumTests
{
    private const int MapSize = 1024;

    private static (Light Sun, Camera Camera) Scene(GameEngine engine, Vector3 cameraAt, Vector3 cameraEuler, Vector3 sunEuler)
    {
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = cameraAt;
        cam.Transform.Rotation = Quat.Euler(cameraEuler.X, cameraEuler.Y, cameraEuler.Z);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(sunEuler.X, sunEuler.Y, sunEuler.Z);
        return (sun, cam);
    }

    /// <summary>
    /// Divides by W, then maps -1..1 to 0..1 on all three axes: -1 gives 0, 0 gives 0.5 and 1 gives
    /// 1. Multiplied by MapSize, X and Y become texels.
    /// </summary>
    private static Vector3 MapPoint(ShadowFrustum box, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), box.ViewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W * 0.5f + new Vector3(0.5f);
    }

    /// <summary>
    /// Each row is the camera position, the camera angles and the sun angles in degrees; the sun's
    /// pitch runs from a low 25 to a steep 80.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Views => new()
    {
        { new Vector3(0f, 3f, -5f), new Vector3(20f, 0f, 0f), new Vector3(50f, -30f, 0f) },
        { new Vector3(12f, 6f, 40f), new Vector3(35f, 125f, 0f), new Vector3(80f, 10f, 0f) },
        { new Vector3(-3f, 1.5f, 0f), new Vector3(-10f, -60f, 0f), new Vector3(25f, 160f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheBoxHoldsEveryPointTheCameraSeesWithinTheShadowDistanceAndCastersTowardsTheLight(Vector3 at, Vector3 look, Vector3 sunEuler)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var (sun, cam) = Scene(engine, at, look, sunEuler);
        var box = ShadowFrustum.Fit(sun, cam, MapSize);
        Span<Vector3> corners = stackalloc Vector3[8];
        ShadowFrustum.SliceCorners(cam, sun.ShadowDistance, corners);
        var centre = Vector3.Zero;
        // An eighth of each corner sums to their mean, a point inside the slice.
        foreach (var c in corners) centre += c / 8f;
        for (int i = 0; i < 8; i++)
        {
            // the corners, points between them, and a caster 50 m up the light from each
            foreach (var p in new[] { corners[i], Vector3.Lerp(corners[i], centre, 0.5f), corners[i] - sun.Transform.Forward * 50f })
            {
                // X or Y outside 0..1 would miss the map, and Z outside it would fall beyond the
                // depth range.
                var m = MapPoint(box, p);
                Assert.InRange(m.X, 0f, 1f);
                Assert.InRange(m.Y, 0f, 1f);
                Assert.InRange(m.Z, 0f, 1f);
            }
        }
    }

    [Fact]
    public void SmallCameraMovesShiftTheMapByWholeTexelsSoShadowEdgesStayPut()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var (sun, cam) = Scene(engine, new Vector3(0f, 4f, -6f), new Vector3(20f, 0f, 0f), new Vector3(50f, -30f, 0f));
        var ground = new Vector3(1.3f, 0f, 6.7f);
        var first = ShadowFrustum.Fit(sun, cam, MapSize);
        var firstTexel = MapPoint(first, ground) * MapSize;
        for (int step = 1; step <= 20; step++)
        {
            // Counted from the start and not from the last step, so step 20 lies 0.26, 0.08 and
            // 0.74 units away along x, y and z.
            cam.Transform.Position = new Vector3(0.013f * step, 4f + 0.004f * step, -6f + 0.037f * step);
            var moved = ShadowFrustum.Fit(sun, cam, MapSize);
            // Shifts counted in texels can be compared only while the texel size stays exactly the
            // same.
            Assert.Equal(first.TexelSize, moved.TexelSize);
            var texel = MapPoint(moved, ground) * MapSize;
            float fx = texel.X - firstTexel.X, fy = texel.Y - firstTexel.Y;
            // Measures the distance to the nearest whole number: a shift of 3.004 texels passes
            // with 0.004, one of 2.5 fails with 0.5.
            Assert.True(MathF.Abs(fx - MathF.Round(fx)) < 0.01f && MathF.Abs(fy - MathF.Round(fy)) < 0.01f, $"step {step}: the point moved {fx}, {fy} texels");
        }
    }

    [Fact]
    public void TheBiasClearsTheFilterOnSlopesAndScalesWithTheTexel()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var (sun, cam) = Scene(engine, new Vector3(0f, 4f, -6f), new Vector3(20f, 0f, 0f), new Vector3(50f, -30f, 0f));
        sun.ShadowBias = 0.05f;
        sun.ShadowNormalBias = 1f;
        var box = ShadowFrustum.Fit(sun, cam, MapSize);
        var bias = box.Bias(sun);
        // The longer side is taken, so the bias is enough along both map axes.
        float texel = MathF.Max(box.TexelSize.X, box.TexelSize.Y);
        // Dividing by the depth range turns a bias in world units into a share of the map's 0..1
        // depth.
        Assert.Equal(0.05f / box.DepthRange, bias.X, 6);
        // a receiver one texel out of the lookup, at a 45 degree slope, lies a texel deeper: the slope term must cover 1.5 of them
        Assert.Equal(1.5f * texel / box.DepthRange, bias.Y, 6);
        // The normal bias stays in world units, so a setting of 1 gives exactly one texel, with no
        // division by the depth range.
        Assert.Equal(texel, bias.Z, 6);
        // Negative settings must come out as zero, not as a bias of the opposite sign.
        sun.ShadowBias = -1f;
        sun.ShadowNormalBias = -1f;
        var clamped = box.Bias(sun);
        Assert.Equal(0f, clamped.X);
        Assert.Equal(0f, clamped.Z);
    }
}
