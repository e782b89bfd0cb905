/*
 * Drives the demonstration screen through its buttons and checks the wallet, the texts and the
 * popup queue after each move. Build clears the saved wallet, loads the scene and queues the
 * steps. These depend on one another, since the cash and the open popups carry over from each step
 * to the next. The small helpers at the end find windows and controls afresh at every use, so
 * nothing is held from before the scene was built.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Framework.UI;

namespace Velkaro.Content;

/// <summary>
/// Opens the home screen in English, earns and spends cash until the not-enough-money popup comes,
/// switches to Spanish, queues two more popups behind it, closes them in priority order and leaves
/// the rating popup, in Spanish, on screen.
/// </summary>
public sealed class FrameworkWindowsScenario : IScenario
{
    public string Name => "framework-windows";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        FrameworkWindowsScene.Register(engine);
        // Gives the UI a new pointer state for this run; the steps call Click on the buttons
        // directly and do not move a pointer.
        engine.GetModule<UiSystem>().Pointer = new PointerState();
        // every run starts from the same wallet
        foreach (var key in FrameworkWindowsScene.CashKeys) SavedSettings.DeleteKey(key);
        // Both deletions come before LoadScene, where the wallet is built on these keys. With
        // nothing saved, the gems start at their default of 25, which the first wallet check
        // expects.
        foreach (var key in FrameworkWindowsScene.GemsKeys) SavedSettings.DeleteKey(key);
        engine.Scenes.LoadScene(FrameworkWindowsScene.Name);

        script
            .Until("the windows are registered", () => WindowManager.IsReady && WindowManager.GetWindow<WindowHome>() != null)
            .Step("open the home screen", () => WindowManager.Open<WindowHome>())
            .Step("start in English", () => LocalizationManager.Instance!.LocalizationLanguage = LocalizationManager.enUS)
            .Until("the home screen is open", () => WindowManager.GetWindow<WindowHome>()!.IsOpen, 3)
            .Assert("the wallet shows the starting cash and gems", () => Text("Cash Wallet Amount") == 1000.ToString("N0") && Text("Gems Wallet Amount") == "25")
            .Assert("the screen speaks English", () => Text("Card Title") == "Settings" && Text("Earn Button Label") == "Reward")
            .Step("earn twice", () =>
            {
                // Two rewards of 250 take the starting 1000 to 1500.
                Click("Earn Button");
                Click("Earn Button");
            })
            .Assert("the wallet follows the cash", () => Cash == 1500 && Text("Cash Wallet Amount") == 1500.ToString("N0"))
            .Until("the message shows the gain", () => WindowManager.GetWindow<WindowMessage>()!.IsOpen, 3)
            .Step("pay for three upgrades", () =>
            {
                // Three payments of 400 take 1500 down to 300, so the fourth in a later step falls
                // short and brings up the popup.
                for (int i = 0; i < 3; i++) Click("Spend Button");
            })
            .Assert("three were paid for", () => Cash == 300)
            .Step("try a fourth", () => Click("Spend Button"))
            .Assert("the short payment changed nothing and offers more cash", () => Cash == 300 && Popup.CurrentPopupData != null && PopupTitle == "Not enough cash")
            .Step("switch the language", () => Click("Language Button"))
            .Assert("the screen speaks Spanish", () => Text("Card Title") == "Ajustes" && Text("Language Button Label") == "Español")
            .Step("ask for two more popups while it shows", () => Click("Popup Button"))
            .Assert("both wait in the queue", () => Popup.QueuedCount == 2)
            .Wait("the cancel button appears after its delay", 2.2)
            .Step("cancel", () => Popup.buttons[1].button!.Click())
            .Until("the error popup shows first, by priority, in Spanish", () => PopupTitle == "Algo ha fallado" && Popup.IsOpen, 4)
            .Step("close the error popup", () => Popup.buttons[0].button!.Click())
            .Until("the rating popup shows in Spanish", () => PopupTitle == "¿Te gusta la carrera?" && Popup.IsOpen, 4)
            .Assert("nothing waits any more", () => Popup.QueuedCount == 0);
    }

    /// <summary>
    /// Relies on the first step having waited for the windows to be registered; before that the
    /// lookup may find nothing.
    /// </summary>
    private static WindowPopup Popup => WindowManager.GetWindow<WindowPopup>()!;

    private static string? PopupTitle => Popup.titleText.text?.Text;

    /// <summary>
    /// Reads the wallet itself, so that the label's text can be checked against a separate source.
    /// </summary>
    private static int Cash => FrameworkWindowsScene.Wallet!.GetCurrency<Cash>()!.Current;

    /// <summary>
    /// A missing object or label gives an empty string, so a check fails instead of throwing; Click
    /// below has no such fallback and needs its button to exist.
    /// </summary>
    private static string Text(string name) => GameObject.Find(name)?.GetComponent<Label>()?.Text ?? "";

    private static void Click(string name) => GameObject.Find(name)!.GetComponent<Button>()!.Click();
}
