using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Tests.Game.Race;

namespace Velkaro.Game.Tests.Content;

public sealed class VersusScreenTests
{
    // The team plates read the player's team and the other one; the shirts in the portraits must agree with them.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_portraits_wear_the_shirts_of_the_teams_their_plates_name(int team)
    {
        using var fx = new RaceFixture();
        VelkaroGameManager.Instance!.SaveTeam(team);
        fx.Start(TrackLayouts.FinishOnly);

        var own = team == 0 ? UiPalette.Blue : UiPalette.Red;
        var other = team == 0 ? UiPalette.Red : UiPalette.Blue;
        Assert.Equal(own, Shirt(GameObject.Find("Player Face")!.GetComponent<Image>()!.Sprite!));
        var roulette = NPCHalf.Instance!;
        Assert.NotEmpty(roulette.sprites);
        foreach (var face in roulette.sprites) Assert.Equal(other, Shirt(face!));
    }

    private static Color Shirt(Sprite face) => face.Texture!.GetPixel(64, 110);
}
