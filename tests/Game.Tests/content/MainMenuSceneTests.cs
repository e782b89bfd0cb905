using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Tests.Content;

public sealed class MainMenuSceneTests
{
    // The equipment page is scaled into the room above the tab bar; its wallet must still clear the tab's title.
    [Fact]
    public void The_equipment_tabs_wallet_sits_clear_of_its_title()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1, Headless = true });
            ContentRegistry.RegisterAll(engine);
            engine.Start();
            engine.Scenes.LoadScene(MainMenuScene.Name);
            for (int i = 0; i < 5; i++) engine.Tick(1f / 60f);

            var title = GameObject.Find("Equipment Title")!.GetComponent<Label>()!;
            var box = RectTransformUtility.ScreenRect(title.RectTransform);
            float scale = box.Width / title.RectTransform.Rect.Width;
            var text = new Rect(box.Center.X - title.PreferredWidth * scale / 2f, box.Center.Y - title.PreferredHeight * scale / 2f, title.PreferredWidth * scale, title.PreferredHeight * scale);
            var wallet = RectTransformUtility.ScreenRect(EngineObject.FindFirstObjectByType<CashCounter>()!.GetComponent<RectTransform>()!);

            Assert.True(text.Width > 0f && text.Height > 0f);
            Assert.False(text.Overlaps(wallet), $"the title's text {text} runs into the wallet {wallet}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
