/*
 * Checks the main menu's layout and tab behaviour on a running headless engine. Menu builds the
 * engine, loads the menu scene and lets it settle for a few frames; the tests then find objects by
 * name and compare their screen rectangles, colours and sizes. Each test has its own data folder,
 * which is deleted in a finally block once the engine declared inside the try has been disposed.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Content;

public sealed class MainMenuSceneTests
{
    // Three cups side by side above the leaderboard: every button and its whole caption on the screen, the one shown lit.
    [Fact]
    public void The_leaderboards_cup_buttons_fit_on_the_screen_and_light_the_cup_shown()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = Menu(folder);
            int count = 0;
            // The loop ends at the first number that finds no button: with buttons 1 to 3, the
            // search for 4 gives null and count stays at 3. A gap in the numbering would end it
            // early and fail the count below.
            for (int c = 1; GameObject.Find("Cup Button " + c) is { } button; c++, count++)
            {
                var rect = RectTransformUtility.ScreenRect(button.GetComponent<RectTransform>()!);
                Assert.True(rect.XMin >= 0f && rect.XMax <= engine.Screen.Width, $"cup button {c} at {rect} leaves the {engine.Screen.Width} wide screen");
                var label = button.GetComponentInChildren<Label>()!;
                // Both widths are in the label's own units, so no screen scale is needed here.
                Assert.True(label.PreferredWidth <= label.RectTransform.Rect.Width, $"cup button {c}'s caption '{label.Text}' is wider than its button");
            }
            // Without this count, a menu with no cup buttons would skip the loop and pass.
            Assert.Equal(3, count);

            // the cup on show is the lit one
            GameObject.Find("Cup Button 2")!.GetComponent<Button>()!.Click();
            // Checks the other buttons as well, so a click that lit its own cup but left another
            // one orange would fail.
            for (int c = 1; c <= count; c++)
                Assert.Equal(c == 2 ? UiPalette.Orange : UiPalette.Blue, GameObject.Find("Cup Button " + c)!.GetComponent<Image>()!.Color);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // The equipment tab shows the player's model wearing its items: the backdrop that covers it under the other tabs gives way.
    [Fact]
    public void The_equipment_tab_shows_the_players_model_and_the_map_covers_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = Menu(folder);
            var tabs = EngineObject.FindFirstObjectByType<MainMenuWindow>()!;
            var model = PlayerTeamAndGender.Instance;
            Assert.NotNull(model);
            // The model is already active while the backdrop is opaque, so what hides it at this
            // point is the backdrop and not a deactivated object.
            Assert.True(model!.GameObject.ActiveInHierarchy);
            var backdrop = GameObject.Find("Backdrop")!.GetComponent<Image>()!;
            Assert.Equal(1f, backdrop.Color.A, 2);

            tabs.OnTabPressed(0);
            // Sixty frames give the backdrop one second to fade before its alpha is read.
            for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);
            Assert.Equal(0f, backdrop.Color.A, 2);
            Assert.Null(GameObject.Find("Equipment Backdrop"));

            tabs.OnTabPressed(1);
            for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);
            Assert.Equal(1f, backdrop.Color.A, 2);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // The equipment page is scaled into the room above the tab bar; its wallet must still clear the tab's title.
    [Fact]
    public void The_equipment_tabs_wallet_sits_clear_of_its_title()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = Menu(folder);
            var title = GameObject.Find("Equipment Title")!.GetComponent<Label>()!;
            var box = RectTransformUtility.ScreenRect(title.RectTransform);
            // Screen units per local unit. A title box 400 wide that covers 300 on the screen
            // gives 0.75, so text with a preferred width of 200 takes up 150 there.
            float scale = box.Width / title.RectTransform.Rect.Width;
            // The rectangle of the text itself, taken as centred in its box. The whole box may be
            // much wider than the words, and testing it could report an overlap nobody sees.
            var text = new Rect(box.Center.X - title.PreferredWidth * scale / 2f, box.Center.Y - title.PreferredHeight * scale / 2f, title.PreferredWidth * scale, title.PreferredHeight * scale);
            var wallet = RectTransformUtility.ScreenRect(EngineObject.FindFirstObjectByType<CashCounter>()!.GetComponent<RectTransform>()!);

            // An empty text rectangle could pass the overlap check without proving anything.
            Assert.True(text.Width > 0f && text.Height > 0f);
            Assert.False(text.Overlaps(wallet), $"the title's text {text} runs into the wallet {wallet}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns a running engine that the caller must dispose before deleting the folder.
    /// </summary>
    private static GameEngine Menu(string folder)
    {
        var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1, Headless = true });
        ContentRegistry.RegisterAll(engine);
        engine.Start();
        engine.Scenes.LoadScene(MainMenuScene.Name);
        // Ticks a few frames after the load, so the tests read the menu as it stands after
        // updates.
        for (int i = 0; i < 5; i++) engine.Tick(1f / 60f);
        return engine;
    }
}
