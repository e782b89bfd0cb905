/*
 * Alternates hits and misses on an impact marker and checks its sprite's size and colour after
 * each. A CoreFixture supplies the frames that move the pulse on.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class MinigameImpactIndicatorTests
{
    [Fact]
    public void The_marker_pulses_on_each_hit_and_rests_at_its_size_after_each_miss()
    {
        using var fx = new CoreFixture();
        var root = new GameObject("Impact Marker");
        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.Transform.SetParent(root.Transform, false);
        // A resting size other than 1 shows that the marker returns to the sprite's own scale.
        sprite.Transform.LocalScale = new Vector3(0.5f);
        var marker = root.AddComponent<MinigameImpactIndicator>();

        // Repeating the round would expose a resting size that drifts from one pulse to the next.
        for (int round = 0; round < 3; round++)
        {
            marker.OnHit();
            fx.Seconds(0.25f);
            Assert.True(sprite.Transform.LocalScale.X > 0.6f, $"round {round}: no pulse at {sprite.Transform.LocalScale}");
            Assert.Equal(marker.hitColor, sprite.Color);

            marker.OnMiss();
            fx.Seconds(0.3f);
            Assert.Equal(new Vector3(0.5f), sprite.Transform.LocalScale);
            Assert.Equal(marker.missColor, sprite.Color);
        }
    }
}
