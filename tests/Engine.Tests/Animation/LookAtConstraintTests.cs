/*
 * Checks that a LookAtConstraint turns its object towards the weighted mix of its sources and
 * leaves out a source that has been destroyed.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class LookAtConstraintTests
{
    [Fact]
    public void Faces_the_weighted_sources_and_skips_destroyed_ones()
    {
        using var f = new TweenFixture();
        var drone = new GameObject("drone").AddComponent<LookAtConstraint>();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(10, 0, 0);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(0, 0, 10);
        drone.AddSource(a, 1f);
        drone.AddSource(b, 1f);
        f.Engine.Tick(TweenFixture.Frame);
        Assert.True(Vector3.Distance(drone.Transform.Forward, Vector3.Normalize(new Vector3(1, 0, 1))) < 1e-3f);

        // Equal weights on +X and +Z gave the diagonal; with the first source gone, only +Z is
        // left to face.
        EngineObject.Destroy(a.GameObject);
        f.Engine.Tick(TweenFixture.Frame);
        f.Engine.Tick(TweenFixture.Frame);
        Assert.True(Vector3.Distance(drone.Transform.Forward, Vector3.UnitZ) < 1e-3f);
    }
}
