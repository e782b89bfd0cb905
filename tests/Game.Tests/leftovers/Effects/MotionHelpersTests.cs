/*
 * Checks small motion components by stepping the engine for a known time and comparing the result
 * with speed times time. The spinner, the mover and the two texture scrollers are each built on a
 * fresh object and read back after the run. The feedback tests instead count and locate the copies
 * that a spawner makes of a template, using a shared search by name.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Effects;

namespace Velkaro.Game.Tests.Leftovers.Effects;

public sealed class MotionHelpersTests : IDisposable
{
    private readonly EffectsFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_spinner_follows_its_target_rotation_at_the_set_speed()
    {
        var spinner = new GameObject("Spinner").AddComponent<ObjectSpinner>();
        spinner.rotationSpeed = new Vector3(0f, 90f, 0f);
        spinner.smooth = 5f;
        f.Run(1f);
        // the target has turned 90 degrees; the object trails it by a little
        Assert.Equal(90f, Quat.Angle(spinner.TargetRotation, Quaternion.Identity), 0);
        float behind = Quat.Angle(spinner.Transform.Rotation, spinner.TargetRotation);
        // Following at a rate of 5 per second behind a target that turns 90 degrees per second
        // settles at a lag near 90 / 5 = 18 degrees, which the range brackets.
        Assert.InRange(behind, 10f, 25f);
        f.Run(1f);
        Assert.Equal(180f, Quat.Angle(spinner.TargetRotation, Quaternion.Identity), 0);
        // The lag has settled by the first reading, so another second must leave it within a
        // degree of the same value.
        Assert.InRange(Quat.Angle(spinner.Transform.Rotation, spinner.TargetRotation), behind - 1f, behind + 1f);
    }

    [Fact]
    public void A_slow_frame_does_not_overshoot_the_spinner()
    {
        var spinner = new GameObject("Spinner").AddComponent<ObjectSpinner>();
        spinner.smooth = 5f;
        f.Engine.Tick(EffectsFixture.Frame);
        // Here smooth times the frame time is 5 * 0.3 = 1.5, more than the whole way to the
        // target. The step has to stop at the target, since a blend of 1.5 would carry it past by
        // half the gap.
        f.Engine.Tick(0.3f);
        Assert.True(Quat.Angle(spinner.Transform.Rotation, spinner.TargetRotation) < 0.01f);
    }

    [Fact]
    public void The_mover_carries_its_body_forward()
    {
        var go = new GameObject("Mover");
        // A quarter turn about Y points forward along X, so 4 units per second for 1 s should end
        // near X = 4 with Z still 0.
        go.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        go.AddComponent<SphereCollider>();
        var mover = go.AddComponent<MoveForward>();
        mover._moveSpeed = 4f;
        f.Run(1f);
        // frames between two physics steps add up: the body keeps its speed
        Assert.InRange(go.Transform.Position.X, 3.9f, 4.05f);
        Assert.Equal(0f, go.Transform.Position.Z, 3);

        // Without a Rigidbody the mover has nothing to carry, and its object must stay at the
        // origin.
        var still = new GameObject("No body").AddComponent<MoveForward>();
        f.Run(0.1f);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
    }

    [Fact]
    public void Textures_scroll_with_time_while_animated_and_lines_by_their_speed()
    {
        var quad = Primitives.Create(PrimitiveType.Quad, "Belt", new Material("Belt", MaterialKind.Lit));
        var scroller = quad.AddComponent<TextureOffsetAnimator>();
        scroller.speedX = 0.5f;
        scroller.speedY = -0.25f;
        f.Run(1f);
        var material = quad.GetComponent<Renderer>()!.Material!;
        float now = Time.TimeSinceStart;
        // Exact equality works because the offset is the clock times the speed. A sum of small
        // steps per frame would gather rounding error and differ.
        Assert.Equal(new Vector2(now * 0.5f, now * -0.25f), material.MainTextureOffset);
        scroller.ToggleAnimation(false);
        var held = material.MainTextureOffset;
        f.Run(0.5f);
        Assert.Equal(held, material.MainTextureOffset);

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Dashes", MaterialKind.Unlit);
        var dashes = line.GameObject.AddComponent<MaterialOffsetAnimatorLineRenderer>();
        dashes.lineRenderer = line;
        dashes.offsetSpeed = new Vector2(-2f, 0f);
        f.Run(0.5f);
        var offset = line.Material!.GetTextureOffset("_MainTex");
        Assert.Equal(dashes.CurrentOffset, offset);
        // Half a second at -2 per second gives -1. The offset is not wrapped into the range 0 to
        // 1, which would show 0 here.
        Assert.Equal(-1f, offset.X, 1);
    }

    [Fact]
    public void Feedback_particles_appear_in_their_ranges_and_go_after_three_and_a_half_seconds()
    {
        var template = new GameObject("Star");
        template.AddComponent<MeshFilter>();
        template.SetActive(false);
        var spot = new GameObject("Feedback");
        spot.Transform.Position = new Vector3(10f, 1f, -3f);
        var feedback = spot.AddComponent<InstatiateRandomParticle>();
        feedback.positiveFeedback.Add(template);

        feedback.instantiateParticles();
        // This call parents its copy to the spot and places it 3 units above, from Y = 1 to Y = 4.
        var above = spot.Transform.GetChild(0);
        Assert.Equal(new Vector3(10f, 4f, -3f), above.Position);

        for (int i = 0; i < 20; i++) feedback.InstantiateParticlesWithRandomOffset();
        var made = Copies();
        Assert.Equal(21, made.Count);
        // The copies made with a random offset have no parent, which separates them from the first
        // one. With that one they make 21.
        foreach (var copy in made.Where(g => g.Transform.Parent == null))
        {
            var d = copy.Transform.Position - spot.Transform.Position;
            // The test sets no ranges, so these limits are the component's defaults.
            Assert.InRange(d.X, -2f, 0.5f);
            Assert.InRange(d.Y, 0f, 5f);
            Assert.InRange(d.Z, 0f, 5f);
        }

        // 3.4 s and then 3.6 s lie on either side of the 3.5 s lifetime.
        f.Run(3.4f);
        Assert.False(above.IsDestroyed);
        f.Run(0.2f);
        Assert.True(above.IsDestroyed);
    }

    [Fact]
    public void Feedback_before_the_camera_uses_its_space_and_an_empty_list_makes_nothing()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.GameObject.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        var template = new GameObject("Star");
        template.AddComponent<MeshFilter>();
        var feedback = new GameObject("Feedback").AddComponent<InstatiateRandomParticle>();
        feedback.positionOffset = new Vector3(0f, 0f, 3f);
        // Zero ranges take out the random part, leaving the camera position plus the offset: Z =
        // -10 + 3 = -7.
        feedback.xRange = feedback.yRange = feedback.zRange = Vector2.Zero;

        feedback.InstantiateParticlesOnCameraLocalSpace();
        Assert.Empty(Copies());

        feedback.positiveFeedback.Add(template);
        feedback.InstantiateParticlesOnCameraLocalSpace();
        Assert.Equal(new Vector3(0f, 5f, -7f), Copies().Single().Transform.Position);
        // With the list empty again, the three other ways to spawn must add nothing to the one
        // copy already there.
        feedback.positiveFeedback.Clear();
        feedback.instantiateParticles();
        feedback.InstantiateParticlesWithRandomOffset();
        feedback.InstantiateParticles(Vector3.Zero, Vector2.One, Vector2.One, Vector2.One);
        Assert.Single(Copies());
    }

    /// <summary>
    /// A copy's name is the template's name followed by a bracket, so this prefix leaves out the
    /// template itself. Inactive objects are included because a template may be switched off.
    /// </summary>
    private static List<GameObject> Copies()
        => EngineObject.FindObjectsByType<MeshFilter>(includeInactive: true).Select(m => m.GameObject).Where(g => g.Name.StartsWith("Star(")).ToList();
}
