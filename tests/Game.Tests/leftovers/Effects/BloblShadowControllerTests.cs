/*
 * Tests a blob shadow that is placed on the ground under an object, grows with height and fades
 * toward MaxHeightColor. Rig builds ground, shadow and ball and runs two frames, so the controller
 * has already updated when a test reads the result. The drawn colour lives in a property block,
 * which Drawn reads back, while scale and position are read from the shadow's transform.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Effects;

namespace Velkaro.Game.Tests.Leftovers.Effects;

public sealed class BloblShadowControllerTests : IDisposable
{
    private static readonly Color Shade = new(0.1f, 0.1f, 0.1f, 0.8f);

    private readonly EffectsFixture f = new();

    public void Dispose() => f.Dispose();

    private (BloblShadowController Controller, Transform Shadow, Renderer Disc) Rig(float height, float referenceScale)
    {
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", new Material("Ground", MaterialKind.Lit));
        // A cube one unit high centred at -0.5 has its top at y = 0, so the ball's y is also its
        // height above ground; the shadow is expected 0.01 above that surface.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(10f, 1f, 10f);
        ground.AddComponent<BoxCollider>();

        var shadow = new GameObject("Shadow");
        shadow.Transform.LocalScale = new Vector3(referenceScale, referenceScale, 1f);
        var disc = Primitives.Create(PrimitiveType.Plane, "Disc", new Material("Shadow", MaterialKind.Unlit, Shade));
        disc.Transform.SetParent(shadow.Transform, false);

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(1f, height, 2f);
        var controller = ball.AddComponent<BloblShadowController>();
        controller.shadowObject = shadow;
        controller.MaxHeightColor = new Color(0f, 0f, 0f, 0f);
        f.Run(2 * EffectsFixture.Frame);
        return (controller, shadow.Transform, disc.GetComponent<Renderer>()!);
    }

    private static Color Drawn(Renderer disc)
    {
        var block = new MaterialPropertyBlock();
        disc.GetPropertyBlock(block);
        return block.GetColor("_Color");
    }

    /// <summary>
    /// The factor is 1 + height / 2, with the height capped at 1. A reference of 0.8 at height 0.5
    /// gives 0.8 × 1.25 = 1.0, and a reference of 2 at height 3 gives 2 × 1.5 = 3. Z is left alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, 1.0f)]
    [InlineData(0.25f, 1f, 1.125f)]
    [InlineData(3f, 2f, 3f)]
    public void The_shadow_grows_with_height_up_to_one_unit(float height, float referenceScale, float expected)
    {
        var (_, shadow, _) = Rig(height, referenceScale);
        Assert.Equal(expected, shadow.LocalScale.X, 4);
        Assert.Equal(expected, shadow.LocalScale.Y, 4);
        Assert.Equal(1f, shadow.LocalScale.Z);
        Assert.Equal(new Vector3(1f, 0.01f, 2f), shadow.Position);
    }

    [Fact]
    public void At_half_height_the_scale_is_one_and_a_quarter_times_the_reference()
    {
        var (_, shadow, _) = Rig(0.5f, 1f);
        Assert.Equal(1.25f, shadow.LocalScale.X, 4);
    }

    [Fact]
    public void The_colour_fades_toward_the_height_colour_through_a_property_block()
    {
        var (controller, _, disc) = Rig(3f, 1f);
        var drawn = Drawn(disc);
        // At height 3 the colour is halfway to clear, so alpha 0.8 becomes 0.4, though the scale
        // stopped growing at height 1. The shared material must keep its own colour, or other
        // objects using it would fade too.
        Assert.Equal(Shade.A * 0.5f, drawn.A, 4);
        Assert.Equal(Shade.R * 0.5f, drawn.R, 4);
        Assert.Equal(Shade, disc.SharedMaterial!.Color);

        controller.Transform.Position = new Vector3(1f, 9f, 2f);
        f.Run(EffectsFixture.Frame);
        Assert.Equal(0f, Drawn(disc).A, 4);
    }

    [Fact]
    public void Over_nothing_the_shadow_is_clear()
    {
        var (controller, _, disc) = Rig(0.5f, 1f);
        // The ground ends at x = 5, so nothing lies below the ball here. Its height is still 0.5,
        // so the clear colour comes from the missing ground and not from the fade.
        controller.Transform.Position = new Vector3(50f, 0.5f, 0f);
        f.Run(EffectsFixture.Frame);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Drawn(disc));
    }
}
