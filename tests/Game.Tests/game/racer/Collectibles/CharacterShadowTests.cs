/*
 * Checks the quad that a racer casts on the ground as its shadow. Each case builds a floor and a
 * racer at a given height, runs one frame so that the component updates, then reads the quad's
 * active state, scale and pose. The heights on either side of ten metres decide whether the quad
 * shows at all.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class CharacterShadowTests
{
    /// <summary>A floor and a shadowed object at a height above it, after one frame.</summary>
    private static (GameObject Racer, GameObject Quad) Shadowed(RacerFixture fx, float height)
    {
        fx.Floor();
        var racer = new GameObject("Racer");
        racer.Transform.Position = new Vector3(0f, height, 5f);
        var quad = new GameObject("Shadow");
        quad.Transform.SetParent(racer.Transform, false);
        // The component sits on the racer and not on the quad, so it keeps running while the quad
        // is inactive and can switch it on again.
        racer.AddComponent<CharacterShadow>().shadowQuad = quad;
        fx.Frames(1);
        return (racer, quad);
    }

    /// <summary>
    /// The scales fit 1 - height / 2 with a floor of 0.25: height 0.5 gives 0.75, 1.5 gives 0.25,
    /// and 4 would go negative but stays at 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1.5f, 0.25f)]
    [InlineData(4f, 0.25f)]
    [InlineData(9.9f, 0.25f)]
    public void The_shadow_lies_on_the_ground_below_and_shrinks_with_height(float height, float scale)
    {
        using var fx = new RacerFixture();
        var (racer, quad) = Shadowed(fx, height);

        Assert.True(quad.ActiveSelf);
        Assert.Equal(scale, quad.Transform.LocalScale.X, 3);
        // The height is the same in each case although the quad is the racer's child, so its world
        // position must be set from the ground and not inherited.
        Assert.Equal(0.02f, quad.Transform.Position.Y, 3);
        // flat on the ground: the quad's face turned to the sky
        Assert.Equal(1f, Vector3.Transform(-Vector3.UnitZ, quad.Transform.Rotation).Y, 3);
    }

    [Theory]
    [InlineData(10.5f)]
    [InlineData(30f)]
    public void Without_ground_within_ten_metres_the_shadow_hides_and_comes_back_over_ground(float height)
    {
        using var fx = new RacerFixture();
        var (racer, quad) = Shadowed(fx, height);
        Assert.False(quad.ActiveSelf);

        racer.Transform.Position = new Vector3(0f, 1f, 5f);
        fx.Frames(1);
        Assert.True(quad.ActiveSelf);
    }
}
