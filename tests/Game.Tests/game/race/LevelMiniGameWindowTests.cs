/*
 * Scores three times at different gaps and checks that the team's block returns to its own size
 * and colours. Colours are recorded before the first score and compared once the animations have
 * had time to end.
 */
using System.Numerics;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class LevelMiniGameWindowTests
{
    /// <summary>
    /// Pairs each image with its colour at the time of the call, so it must run before anything
    /// tints the block.
    /// </summary>
    private static List<(Image Image, Color Own)> Pictures(RectTransform block)
    {
        var images = new List<Image>();
        block.GameObject.GetComponentsInChildren(images);
        return images.ConvertAll(i => (i, i.Color));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(1f)]
    public void Scores_in_quick_succession_leave_the_block_at_its_size_and_its_pictures_in_their_own_colours(float gap)
    {
        using var fx = new RaceFixture();
        fx.StartAtMinigame();
        var board = WindowManager.GetWindow<LevelMiniGameWindow>()!;
        // Team 0, or no game manager, means the blue block; other teams use the red one.
        bool red = VelkaroGameManager.Instance is { TeamIndex: not 0 };
        var block = red ? board.teamRedWidget! : board.teamBlueWidget!;
        var pictures = Pictures(block);
        Assert.NotEmpty(pictures);

        for (int score = 1; score <= 3; score++)
        {
            board.OnPlayerScored(1);
            fx.Seconds(gap);
        }
        // Lets the last score's animation run out, even when the gaps made several overlap.
        fx.Seconds(1.5f);

        Assert.Equal(Vector3.One, block.Transform.LocalScale);
        foreach (var (image, own) in pictures)
        {
            var c = image.Color;
            // The four channel differences together must stay under 0.001, which allows for float
            // rounding.
            Assert.True(MathF.Abs(c.R - own.R) + MathF.Abs(c.G - own.G) + MathF.Abs(c.B - own.B) + MathF.Abs(c.A - own.A) < 1e-3f, $"{image.Name} is {c}, was {own}");
        }
        Assert.Equal("3/5", (red ? board.redScoreText : board.blueScoreText)!.Text);
    }
}
