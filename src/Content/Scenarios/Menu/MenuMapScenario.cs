/*
 * Walks through the main menu's map as it looks after a first race. The result is stored before
 * the menu loads, so the map starts with the race still to be animated and the second track still
 * to pop open. The chain then flicks the map one cup down and back, visits the equipment tab, and
 * opens the second track's popup to press Play. The small helpers below look objects up by name on
 * each call, so the conditions read the current scene rather than references kept from an earlier
 * one.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Progression;

namespace Velkaro.Content;

/// <summary>
/// The map after a first race: the raced track counts up its time and trophies, the next track pops
/// open, its popup shows a never-raced track, and Play starts the race once.
/// </summary>
public sealed class MenuMapScenario : IScenario
{
    public string Name => "menu-map";

    /// <summary>A flick's move per frame, as a share of the screen: enough to coast one cup on, not two.</summary>
    private const float FlickStep = 0.02f;

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        var pointer = new ScenarioPointer(engine);
        GameplayStandIn.RegisterIfMissing(engine, MainMenuScene.GameplayScene);
        var progress = VelkaroGameManager.Instance!;
        var first = progress.Cups[0].Tracks[0];
        var second = progress.Cups[0].Tracks[1];
        // Raised by the event listener below and compared with exactly 1 at the end, so a Play
        // press that fires the event twice fails the scenario.
        int plays = 0;
        // Where the finger went down. Touch sets it for each flick, and both moves of a flick are
        // measured from it, not from the previous position.
        var dragAt = System.Numerics.Vector2.Zero;
        Action countPlay = () => plays++;

        script
            .Step("finish the first race with 52 s and two trophies", () =>
            {
                progress.MarkEquipmentOnboardingAsShown();
                // These values come back as text on the map: 52 seconds as 00:52, and the two
                // trophies as 2/3.
                first.TryStoreBestTime(52);
                first.CupsToKeepWhiteSavable = 2;
                progress.SetTrackCompleted(first, 2);
                // Has to be set before the load: the chain expects the menu to find this race's
                // animation pending and to clear it once the count-up is done.
                progress.LastTrack = first;
                engine.Scenes.LoadScene(MainMenuScene.Name);
            })
            .Until("the map is set up", () => GameObject.Find("Button " + second.ID)?.GetComponent<MapButton>()?.Data == second, 5)
            .Assert("the second track waits for its unlock pop", () => !Button(second).Interactable && second.IsUnlocked && MapButtonOf(second).cupsContainer!.LocalScale.X == 0f)
            .Step("listen for Play", () => EventManager.Instance!.RegisterForEvent(EventManager.Events.OnPlayTrackPressed, countPlay))
            .Until("the first track counted up to 00:52 and 2/3", () => Text(first, "Best Time Text") == "00:52" && Text(first, "Trophies Text") == "2/3" && !progress.IsLastTrackAnimationPending, 6)
            .Assert("the map remembers the animated race", () => progress.LastAnimatedTrack == first)
            .Until("the second track popped open", () => Button(second).Interactable, 6)
            .Wait("let the pop settle", 0.8)
            .Assert("the third track and the bonus track stay locked", () => !Button(progress.Cups[0].Tracks[2]).Interactable && GameObject.Find("Track " + progress.Cups[0].Tracks[^1].ID)!.Transform.Find("Bonus Lock")!.GameObject.ActiveSelf)
            .Step("put a finger on the map", () => Touch(pointer, ref dragAt))
            .Wait("a frame", 0.02)
            .Step("flick down", () => pointer.MoveTo(dragAt - new System.Numerics.Vector2(0f, Screen.Height * FlickStep)))
            .Wait("a frame", 0.02)
            .Step("flick further", () => pointer.MoveTo(dragAt - new System.Numerics.Vector2(0f, Screen.Height * FlickStep * 2f)))
            .Wait("a frame", 0.02)
            .Assert("the map followed the finger toward the next cup", () => MapY() < -50f)
            .Step("let go", pointer.Release)
            .Until("the map coasted to the next cup and rests there", () => MathF.Abs(MapY() + MainMenuScene.PageHeight) < 0.5f && Scroll().Velocity == 0f, 4)
            .Until("the map remembers where it rests", () => MathF.Abs(progress.LastMapScrollPosition.Y + MainMenuScene.PageHeight) < 0.01f, 2)
            .Wait("look at the next cup", 0.8)
            .Step("put a finger on the map again", () => Touch(pointer, ref dragAt))
            .Wait("a frame", 0.02)
            .Step("flick up", () => pointer.MoveTo(dragAt + new System.Numerics.Vector2(0f, Screen.Height * FlickStep)))
            .Wait("a frame", 0.02)
            .Step("flick further up", () => pointer.MoveTo(dragAt + new System.Numerics.Vector2(0f, Screen.Height * FlickStep * 2f)))
            .Wait("a frame", 0.02)
            .Step("let go again", pointer.Release)
            .Until("the map is back on the first cup", () => MathF.Abs(MapY()) < 0.5f && Scroll().Velocity == 0f, 4)
            .Step("open the equipment tab", () => pointer.Click("Tab Equipment"))
            .Until("the equipment tab is shown", () => ScenarioPointer.Get<CanvasGroup>("Equipment Tab Content").Alpha >= 1f, 3)
            .Wait("look at the equipment", 1.5)
            .Step("back to the map", () => pointer.Click("Tab Map"))
            .Until("the map is shown again", () => ScenarioPointer.Get<CanvasGroup>("Map View").Alpha >= 1f && ScenarioPointer.Get<CanvasGroup>("Equipment Tab Content").Alpha <= 0f, 3)
            .Step("press the second track", () => pointer.Click("Button " + second.ID))
            .Until("its popup is open", () => WindowIsOpen(), 3)
            .Assert("the popup shows a never-raced track", () =>
                ScenarioPointer.Get<Label>("Popup Track Name").Text == "TRACK 2" && ScenarioPointer.Get<Label>("Popup Best Time").Text == "00:00" && progress.SelectedTrack == second)
            .Wait("look at the popup", 0.8)
            .Step("press Play", () => pointer.Click("Play Button"))
            .Until("the race scene is loading", () => SceneManager.GetActiveScene().Name == MainMenuScene.GameplayScene, 5)
            .Assert("Play started one race", () => plays == 1)
            .Step("hand the pointer to the window", pointer.HandBack);
    }

    /// <summary>
    /// Throws if the button is missing, so it is used only after the chain has waited for the map
    /// to be set up.
    /// </summary>
    private static MapButton MapButtonOf(TrackData track) => ScenarioPointer.Get<MapButton>("Button " + track.ID);

    private static Button Button(TrackData track) => MapButtonOf(track).button!;

    /// <summary>
    /// Searches below the track's own object, so the same label name can be asked for any track. A
    /// missing label gives an empty string, which lets a wait go on checking, but the track object
    /// itself must exist.
    /// </summary>
    private static string Text(TrackData track, string label) => GameObject.Find("Track " + track.ID)!.Transform.FindDeep(label)?.GameObject.GetComponent<Label>()?.Text ?? "";

    /// <summary>
    /// Presses and holds; the caller has to release. On a screen 1000 pixels high the finger lands
    /// at y 450, and a downward flick then moves it to 430 and 410.
    /// </summary>
    private static void Touch(ScenarioPointer pointer, ref System.Numerics.Vector2 at)
    {
        at = new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f);
        pointer.MoveTo(at);
        pointer.Press();
    }

    /// <summary>
    /// The waits check its velocity together with the position, so a map that merely passes a page
    /// at speed does not count as resting there.
    /// </summary>
    private static MapScrollController Scroll() => ScenarioPointer.Get<MapScrollController>("Map View");

    /// <summary>
    /// Zero on the first cup and minus one page height on the second, which is why the waits add
    /// PageHeight and compare the sum with zero.
    /// </summary>
    private static float MapY() => ScenarioPointer.Get<RectTransform>("Map Content").AnchoredPosition.Y;

    /// <summary>
    /// A window that does not exist yet counts as closed, so this can be checked before the popup
    /// has been created.
    /// </summary>
    private static bool WindowIsOpen() => Velkaro.Game.Framework.UI.WindowManager.GetWindow<SelectTrackPopupWindow>()?.IsOpen ?? false;
}
