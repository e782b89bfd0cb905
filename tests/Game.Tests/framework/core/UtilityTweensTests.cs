/*
 * Tests two tween helpers in Utility: pieces that drop from a height into their places, and a
 * colour flash on renderers that have been hit. The fixture advances simulated time, so each test
 * can look at the state at the call, part of the way through and after the end.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class UtilityTweensTests
{
    [Fact]
    public void Pieces_drop_from_above_into_place_and_the_callback_waits_for_the_last()
    {
        using var fx = new CoreFixture(seed: 8);
        var homes = new[] { new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 2f), new Vector3(-1f, 1f, 0f) };
        var pieces = new List<Transform>();
        foreach (var home in homes)
        {
            var piece = new GameObject("Piece").Transform;
            piece.Position = home;
            pieces.Add(piece);
        }
        int called = 0;
        Utility.AssembleFromAboveTween(pieces, new Vector2(0.5f, 1f), 5f, 10f, 3f, () => called++, Ease.OutBounce, Ease.Linear);
        // The pieces are lifted within the call itself, before any frame runs, and to the same
        // height of 10 whether their home is at 0 or 1.
        Assert.All(pieces, p => Assert.Equal(10f, p.Position.Y));
        fx.Seconds(1.7f);
        for (int i = 0; i < homes.Length; i++) Assert.True(Vector3.Distance(homes[i], pieces[i].Position) < 0.001f);
        // After 1.7 s the pieces are home but the callback has not run; by 7.2 s in all it has run
        // exactly once.
        Assert.Equal(0, called);
        fx.Seconds(5.5f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_single_drop_waits_paused_until_played()
    {
        using var fx = new CoreFixture(seed: 8);
        var piece = new GameObject("Piece").Transform;
        bool done = false;
        var sequence = Utility.AssembleFromAboveTween(piece, new Vector2(0.3f, 0.3f), 5f, 1f, () => done = true, Ease.Linear, Ease.Linear);
        fx.Seconds(1f);
        // Already lifted to 5 but not falling: the single form returns its sequence paused, and
        // the caller has to call Play.
        Assert.Equal(5f, piece.Position.Y);
        sequence.Play();
        fx.Seconds(0.6f);
        Assert.True(done);
        Assert.True(piece.Position.Length() < 0.001f);
    }

    /// <summary>
    /// When the first material lacks the colour property, the callback never runs, although the
    /// second renderer still flashes and gets its red back.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_hit_flash_restores_the_colours_and_calls_back_only_through_the_first_renderer(bool firstHasEmission, int calls)
    {
        using var fx = new CoreFixture();
        var red = new Color(1f, 0f, 0f);
        var renderers = new List<Renderer> { Renderer(firstHasEmission ? red : null), Renderer(red) };
        int called = 0;
        Utility.HitEmissionTween(0.4f, 2, renderers, HitColor, () => called++);
        // The flash colour is set in the call itself, before the first frame.
        Assert.Equal(Color.White, renderers[1].Material!.GetColor(HitColor));
        fx.Seconds(0.5f);
        Assert.Equal(calls, called);
        Assert.Equal(red, renderers[1].Material!.GetColor(HitColor));
        // A material without the property must not gain it from the flash.
        Assert.Equal(firstHasEmission, renderers[0].Material!.HasProperty(HitColor));
    }

    private const string HitColor = "_HitColor";

    private static Renderer Renderer(Color? emission)
    {
        var material = new Material("Flash", MaterialKind.Lit);
        // With null the property is never set, which makes HasProperty false for this material.
        if (emission is Color c) material.SetColor(HitColor, c);
        var renderer = Primitives.Create(PrimitiveType.Cube, "Flash", material).GetComponent<Renderer>()!;
        return renderer;
    }
}
