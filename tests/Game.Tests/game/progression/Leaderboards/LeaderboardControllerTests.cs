/*
 * Drives a LeaderboardController through its activation and reads back which row controllers it
 * left active. The cup is filled and the panel wired while inactive, then the panel is switched on
 * and two frames are run so that the rows can appear.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class LeaderboardControllerTests
{
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(20, 10)]
    public void A_panel_shows_the_rows_a_cup_has_up_to_ten(int rows, int shown)
    {
        using var fx = new ProgressFixture(new[] { 0 });
        VelkaroGameManager.Init();
        fx.Cup(0).Name = "Cup0";
        // with the equipment tutorial seen and nothing stored, the launch rule leaves the rows alone
        fx.Manager.MarkEquipmentOnboardingAsShown();
        new GameObject("Leaderboards").AddComponent<LeaderboardManager>().Draws = new FixedDraws(_ => 0f, new[] { 1f }, new[] { 0 });
        // Times fall as i grows, so the row added last is the fastest. With 20 rows, r19 has 81
        // seconds and must come first, which shows that the panel sorts before it cuts to ten.
        for (int i = 0; i < rows; i++) fx.Cup(0).Leaderboard.records.Add(new LeaderBoard.Record { playerName = "r" + i, seconds = 100 - i, team = LeaderBoard.TeamsEnum.RED });
        var canvas = UiObjects.CreateCanvas("Canvas");
        var panel = UiObjects.Create("Panel", canvas.RectTransform);
        // The panel stays inactive until the cup and all row controllers are set, so the
        // controller does not start on half-wired fields.
        panel.GameObject.SetActive(false);
        var controller = panel.GameObject.AddComponent<LeaderboardController>();
        controller.cupData = fx.Cup(0);
        for (int i = 0; i < LeaderboardRanking.ShownRows; i++)
        {
            var row = UiObjects.Create<LeaderboardRecordController>("Row " + i, panel);
            row.playerNameText = UiObjects.Create<Label>("Name", row.GetComponent<RectTransform>()!);
            controller.leaderboardRecordControllers.Add(row);
        }
        panel.GameObject.SetActive(true);
        fx.Frames(2);

        int active = controller.leaderboardRecordControllers.FindAll(r => r.GameObject.ActiveSelf).Count;
        Assert.Equal(shown, active);
        if (shown > 0) Assert.Equal("r" + (rows - 1), controller.leaderboardRecordControllers[0].PlayerName);
    }
}
