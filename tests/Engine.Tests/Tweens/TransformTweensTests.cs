/*
 * Tests the ready-made tweens on transforms, materials and cameras, and the component that plays a
 * tween from its fields. Most tests start a tween on a new object, step the fixture's engine past
 * the duration and check where the value landed. Where the way there matters, an OnUpdate callback
 * records a peak, a closest distance or a running total on each update. The fixture must be
 * created before the objects, since they take no engine argument.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class TransformTweensTests
{
    private static bool Near(Vector3 a, Vector3 b, float tolerance = 1e-3f) => Vector3.Distance(a, b) <= tolerance;

    [Fact]
    public void Punch_swings_away_and_returns_to_the_start()
    {
        using var f = new TweenFixture();
        var t = new GameObject("p").Transform;
        float peak = 0f;
        // Scale starts at 1 and the punch is 0.5, so a peak above 1.2 needs a real swing. The end
        // is compared exactly, so no leftover of the swing may remain.
        t.TweenPunchScale(new Vector3(0.5f), 0.5f, 10, 1f).OnUpdate(() => peak = MathF.Max(peak, t.LocalScale.X));
        f.Run(0.6f);
        Assert.True(peak > 1.2f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Shake_moves_within_its_strength_and_ends_at_the_start()
    {
        using var f = new TweenFixture();
        var t = new GameObject("s").Transform;
        t.LocalPosition = new Vector3(1, 1, 1);
        float farthest = 0f;
        t.TweenShakePosition(0.5f, new Vector3(0.3f, 0f, 0f), 12, 90f).OnUpdate(() =>
            farthest = MathF.Max(farthest, Vector3.Distance(t.LocalPosition, new Vector3(1, 1, 1))));
        f.Run(0.6f);
        // The lower bound proves that the shake moved at all; the upper one is the 0.3 strength
        // plus float slack.
        Assert.InRange(farthest, 0.01f, 0.3001f);
        Assert.True(Near(t.LocalPosition, new Vector3(1, 1, 1)));
    }

    [Fact]
    public void Jump_rises_by_its_power_and_lands_on_the_end()
    {
        using var f = new TweenFixture();
        var t = new GameObject("j").Transform;
        float top = 0f;
        t.TweenJump(new Vector3(4, 0, 0), 2f, 1, 0.7f).SetEase(Ease.Linear).OnUpdate(() => top = MathF.Max(top, t.Position.Y));
        f.Run(0.8f);
        // The top is expected half way, at 0.35 s, which is frame 21 at 1/60 s, so a sampled frame
        // lands on it.
        Assert.Equal(2f, top, 1);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void Path_passes_its_waypoints_and_ends_on_the_last(PathType type)
    {
        using var f = new TweenFixture();
        var t = new GameObject("path").Transform;
        var points = new[] { new Vector3(0, 0, 5), new Vector3(5, 0, 5) };
        float closestToCorner = float.MaxValue;
        t.TweenPath(points, 1f, type, 10).OnUpdate(() => closestToCorner = MathF.Min(closestToCorner, Vector3.Distance(t.Position, points[0])));
        // The path is about 10 units long, so frames of 1/240 s move about 0.042 units on average
        // and one must fall within 0.1 of the corner. At 1/60 s the average step would be about
        // 0.17.
        f.Run(1.1f, 1f / 240f);
        Assert.True(closestToCorner < 0.1f);
        Assert.True(Near(t.Position, points[1]));
    }

    [Fact]
    public void Rotation_beyond_360_turns_through_every_degree()
    {
        using var f = new TweenFixture();
        var t = new GameObject("r").Transform;
        float turned = 0f;
        float last = 0f;
        t.TweenRotate(new Vector3(0, 720, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnUpdate(() =>
        {
            float y = t.EulerAngles.Y;
            // The angle read back wraps at 360, so each step is taken modulo 360: from 350 to 5
            // gives -345, then 15. This holds while a frame turns forward by less than a full
            // turn; here it is 12 degrees.
            turned += ((y - last) % 360f + 360f) % 360f;
            last = y;
        });
        f.Run(1.1f);
        Assert.Equal(720f, turned, 0);
    }

    [Fact]
    public void Fast_rotation_takes_the_short_way()
    {
        using var f = new TweenFixture();
        var t = new GameObject("r").Transform;
        t.EulerAngles = new Vector3(0, 350, 0);
        t.TweenRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        // From 350 to 10 the short way is 20 degrees through 0, so half way is the identity
        // rotation. The long way would be at 180 here.
        f.Run(0.5f);
        Assert.True(Quat.Angle(t.Rotation, Quaternion.Identity) < 0.5f);
    }

    [Fact]
    public void Move_to_a_moving_target_arrives_where_the_target_is_at_the_end()
    {
        using var f = new TweenFixture();
        var t = new GameObject("chaser").Transform;
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(0, 0, 10);
        t.TweenMoveToTarget(target, 1f, new Vector3(0, 1, 0));
        // The tween lasts about 60 frames, in which the target moves 60 * 0.05 = 3 units. The ten
        // extra frames take the target on to 3.5, outside the 0.2 tolerance, so the chaser must
        // have stopped following.
        for (int i = 0; i < 70; i++)
        {
            target.Position += new Vector3(0.05f, 0, 0);
            f.Engine.Tick(TweenFixture.Frame);
        }
        Assert.True(Near(t.Position, new Vector3(3f, 1f, 10f), 0.2f));
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_onto_the_point()
    {
        using var f = new TweenFixture();
        var t = new GameObject("eye").Transform;
        t.TweenLookAt(new Vector3(10, 0, 0), 0.5f);
        f.Run(0.6f);
        Assert.True(Near(t.Forward, Vector3.UnitX));
    }

    [Fact]
    public void Material_colour_and_camera_field_of_view_shortcuts_write_their_properties()
    {
        using var f = new TweenFixture();
        var material = new Material("m", MaterialKind.Lit, Color.White);
        material.TweenColor(Color.Red, Material.EmissionColorProperty, 0.5f);
        material.TweenFloat(2f, "_OutlineWidth", 0.5f);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.TweenFieldOfView(75f, 0.55f);
        // The run outlasts the longest tween, 0.55 s, and the exact comparisons below need the
        // last write to be the end value itself.
        f.Run(0.6f);
        Assert.Equal(Color.Red, material.GetColor(Material.EmissionColorProperty));
        Assert.Equal(2f, material.GetFloat("_OutlineWidth"));
        Assert.Equal(75f, cam.FieldOfView);
    }

    [Fact]
    public void Scene_tween_component_autoplays_pauses_restarts_and_keeps_its_tween()
    {
        using var f = new TweenFixture();
        var go = new GameObject("anim");
        var anim = go.AddComponent<TweenAnimation>();
        anim.kind = TweenAnimationKind.Move;
        anim.endValue = new Vector3(0, 4, 0);
        anim.duration = 1f;
        anim.ease = Ease.Linear;
        // The fields are set before the first tick, and the component starts by itself: no play
        // call is made. Half of a linear 1 s move to 4 gives 2.
        f.Run(0.5f);
        Assert.Equal(2f, go.Transform.Position.Y, 1);
        var built = anim.CreateTween();
        anim.Pause();
        f.Run(0.25f);
        Assert.Equal(2f, go.Transform.Position.Y, 1);
        // Asking again while a tween exists returns that same tween instead of building a second
        // one on the same transform.
        Assert.Same(built, anim.CreateTween());
        anim.Restart();
        // Restart must write the start value at once, since no tick has run since the call.
        Assert.Equal(0f, go.Transform.Position.Y);
        f.Run(1.1f);
        Assert.Equal(4f, go.Transform.Position.Y);
        Assert.NotNull(anim.Tween);
    }
}
