/*
 * Spins the opponent's roulette with zero, one, two and five portraits and checks the name it
 * lands on and the order of the pictures. The half is wired by hand on a ProgressFixture, and 150
 * frames are ticked before any result is read.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class NPCHalfTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_roulette_shows_what_pictures_there_are_and_lands_on_a_name(int pictures)
    {
        using var fx = new ProgressFixture(new[] { 0 });
        var half = fx.Add<NPCHalf>("Opponent Half");
        half.profileImageIcon = fx.Add<Image>("Portrait");
        half.characterInformationNameText = fx.Add<Label>("Name");
        for (int i = 0; i < pictures; i++) half.sprites.Add(Sprite.Create(new Texture2D(2, 2)));
        if (pictures > 0) half.profileImageIcon.Sprite = half.sprites[0];
        half.characterNames.AddRange(new[] { "Rex", "Zara" });

        half.StartRouletteCoroutine();
        fx.Frames(150);

        Assert.Contains(half.characterInformationNameText.Text, half.characterNames);
        // With fewer than two pictures there is no other one to switch to, so no index is
        // recorded; with 2 or 5, one is recorded per cycle.
        Assert.Equal(pictures < 2 ? 0 : half.rouletteCyclesCount, half.ShownIndices.Count);
        if (pictures == 1) Assert.Same(half.sprites[0], half.profileImageIcon.Sprite);
        // Starts at 0 because the icon was given sprites[0], so the first index shown must already
        // differ from it.
        int last = 0;
        foreach (int shown in half.ShownIndices)
        {
            Assert.NotEqual(last, shown);
            last = shown;
        }
    }
}
