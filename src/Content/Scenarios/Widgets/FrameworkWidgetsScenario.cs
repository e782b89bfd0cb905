/*
 * Queues one long check that plays the yard scene's widgets in order. Build registers the scene,
 * deletes its saved cash, loads it and then chains delegates for the script to run as the scene
 * plays, so nothing inside them may be relied on while Build itself runs. The steps pass objects
 * and counts to one another through the fields and reach the scene through the static references
 * of FrameworkWidgetsScene. Order matters: later checks build on the cash, language and slider
 * position that earlier steps left behind.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Framework.UI;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Content;

/// <summary>
/// Pulses, a bubble and radial bars over the yard's props, a tap on the timing slider in its
/// middle zone, coins flying from the chest to the wallet, and the shop and reward windows, first
/// in English and then in Spanish; the edge cases of each widget are checked on the way.
/// </summary>
public sealed class FrameworkWidgetsScenario : IScenario
{
    private static readonly Color Pink = new(1f, 0.55f, 0.75f, 1f);

    /// <summary>
    /// Names of the slider listeners in the order they fired. The check after the tap reads both
    /// count and order: "zone 1" first, then "click", and nothing else.
    /// </summary>
    private readonly List<string> sliderCalls = new();
    /// <summary>
    /// Kept from the pulse step until the end, because the crate is destroyed later and its pulse
    /// is then examined through this reference.
    /// </summary>
    private GameObject? crateImage;
    private GameObject? barrelImage;
    private UI_BubbleElementController? bubble;
    private UI_BarController? countdown;
    /// <summary>
    /// Raised by the currency event, one per event whatever its payload. The listener is attached
    /// in the first step, well before the coins fly, so that no arrival is missed.
    /// </summary>
    private int coinsArrived;
    /// <summary>
    /// A moment on the Time.TimeSinceStart clock, not a duration. Both the ring's fraction and its
    /// text are worked out from it, so it has to be set before the bar is created.
    /// </summary>
    private float countdownEnds;

    public string Name => "framework-widgets";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        FrameworkWidgetsScene.Register(engine);
        engine.GetModule<UiSystem>().Pointer = new PointerState();
        // Goes before the load, because the wallet is built on these keys. Cash left by an earlier
        // run would replace the starting 1000 and upset the checks for 1000, 1300 and "1300/20K".
        foreach (var key in FrameworkWidgetsScene.CashKeys) SavedSettings.DeleteKey(key);
        engine.Scenes.LoadScene(FrameworkWidgetsScene.Name);

        // Loading may not have finished when the script starts, and GetWindow can still return
        // null. This first wait therefore stands ahead of the steps that call Get, which doesn't
        // check for null.
        script
            .Until("the windows are registered", () => WindowManager.IsReady && WindowManager.GetWindow<WindowCircularBars>() != null && WindowManager.GetWindow<WindowShop>() != null)
            .Step("start in English and show the overlays", () =>
            {
                // Sets the language outright, so the English texts checked below don't depend on
                // the one that was active before.
                LocalizationManager.Instance!.LocalizationLanguage = LocalizationManager.enUS;
                foreach (var window in new WindowBase[] { Get<WindowMainGameplay>(), Get<WindowUISprites>(), Get<WindowBubbleImages>(), Get<WindowCircularBars>() }) window.OpenInmmediate();
                EventManager.Instance!.RegisterForEvent<string>(BaseCurrency.CurrencyAddedEvent, _ => coinsArrived++);
            })
            .Assert("the wallet label shows the starting cash and its icon", () => FrameworkWidgetsScene.WalletLabel!.Text == "1000" && Find<Image>("Wallet Icon").Sprite != null)
            .Step("pulse over the chest, the crate and the barrel", () =>
            {
                // Asks for three pulses while the pool holds two, which forces it to make one
                // more. The crate's and the barrel's images are kept to check that they are
                // different objects and, later, that releasing the barrel's one brings it back at
                // scale one.
                var sprites = Get<WindowUISprites>();
                var star = Find<Image>("Wallet Icon").Sprite;
                sprites.AddImageAtWorldPosition(star, Color.White, FrameworkWidgetsScene.Chest!.Transform);
                crateImage = sprites.AddImageAtWorldPosition(star, Pink, FrameworkWidgetsScene.Crate!.Transform);
                barrelImage = sprites.AddImageAtWorldPosition(star, Color.White, FrameworkWidgetsScene.Barrel!.Transform);
            })
            .Assert("a pool of two made a third", () => Get<WindowUISprites>().QueuedCount == 0 && barrelImage != crateImage)
            .Wait("the pulses swell", 0.8)
            .Step("release the barrel's pulse at its widest", () => barrelImage!.SetActive(false))
            .Assert("it is back in the pool at scale one", () => Get<WindowUISprites>().QueuedCount == 1 && barrelImage!.Transform.LocalScale == Vector3.One)
            .Step("a crossed-out bubble over the barrel for two seconds", () =>
                bubble = Get<WindowBubbleImages>().AddBubbleImageElement(new UI_BubbleElementController.BubbleImageData(Find<Image>("Wallet Icon").Sprite, true, 2f, new Vector2(0f, 1.4f), Color.White, FrameworkWidgetsScene.Barrel!.Transform)))
            .Step("a count-down ring over the chest for three seconds", () =>
            {
                // With 1.5 seconds left the ring reads 1.5 / 3 = 0.5 and the text, rounded up,
                // "2s". Once the time is over, the text is held at "0s" by Math.Max, while the
                // fraction passed on drops below zero.
                countdownEnds = Time.TimeSinceStart + 3f;
                countdown = Get<WindowCircularBars>().AddAndGetCircularBar(new CircularBarData(
                    () => (countdownEnds - Time.TimeSinceStart) / 3f, 0.1f, true, FrameworkWidgetsScene.Chest!.Transform,
                    () => Math.Max(0, (int)MathF.Ceiling(countdownEnds - Time.TimeSinceStart)) + "s", () => true, null, true, null));
            })
            .Assert("the count-down starts full", () => countdown!.circleController!.Progress == 1f)
            .Wait("the bubble stays its life and pops in and out", 3.0)
            .Assert("the bubble is back in the queue while it pops out", () => Get<WindowBubbleImages>().QueuedCount == 1 && bubble!.GameObject.ActiveSelf)
            .Until("the count-down turns itself off", () => !countdown!.GameObject.ActiveSelf, 2)
            .Assert("and goes back to its pool", () => Get<WindowCircularBars>().QueuedCount == 2)
            .Until("the bubble switches off", () => !bubble!.GameObject.ActiveSelf, 2)
            .Step("a filling ring with an icon over the barrel", () =>
                Get<WindowCircularBars>().AddCircularBar(new CircularBarData(() => 0.65f, 0.2f, false, FrameworkWidgetsScene.Barrel!.Transform, () => "65%", () => true, () => Icons, true, null)))
            .Step("hook the slider's zones", () =>
            {
                var zones = FrameworkWidgetsScene.Slider!.zones;
                for (int i = 0; i < zones.Count; i++)
                {
                    // Declared inside the loop so that each listener captures its own string.
                    // Building the name from i within the listener would give "zone 3" for all
                    // three, as the loop variable is shared and ends at 3.
                    string name = "zone " + i;
                    zones[i].onInteract.AddListener(() => sliderCalls.Add(name));
                }
                FrameworkWidgetsScene.Slider.onClick.AddListener(() => sliderCalls.Add("click"));
                // The sweep starts after the listeners are attached. The tap follows once zone 1
                // is active plus 0.1 seconds, which moves the handle off the zone's edge before
                // the press is noted.
                FrameworkWidgetsScene.Slider.StartTween();
            })
            .Until("the handle reaches the middle zone", () => FrameworkWidgetsScene.Slider!.ActiveZone == FrameworkWidgetsScene.Slider.zones[1], 3)
            .Wait("let it get into the zone", 0.1)
            .Step("tap", () => engine.GetModule<InputState>().NoteMouseButtonPress(0))
            .Wait("a frame for the tap", 0.05)
            .Assert("the middle zone fired, then the click, and the handle stopped", () => sliderCalls.Count == 2 && sliderCalls[0] == "zone 1" && sliderCalls[1] == "click" && !FrameworkWidgetsScene.Slider!.IsSweeping)
            .Assert("the value label reads the zone in English", () => FrameworkWidgetsScene.Slider!.currentValueText!.Text == "Timing: x3")
            .Step("coins fly from the chest to the wallet", () => Cash.SpawnAndAddJumpAll(300, 3, 0.2f, FrameworkWidgetsScene.Chest!, FrameworkWidgetsScene.Bank!, null))
            .Assert("the money is in at once and the label follows", () => Cash.Current == 1300 && FrameworkWidgetsScene.WalletLabel!.Text == "1300")
            .Wait("the coins pop out of the chest", 1.0)
            .Until("all three coins arrive", () => coinsArrived == 3, 3)
            .Step("try to pay more than is held", () => Cash.SpawnToSubtractJump(5000, Cash.Current, FrameworkWidgetsScene.Chest!, FrameworkWidgetsScene.Bank!, null, Vector3.Zero, Vector3.Zero))
            .Assert("nothing was paid", () => Cash.Current == 1300)
            .Assert("the free-coins button has nothing to give", () => !FrameworkWidgetsScene.FreeCoins!._button!.Interactable)
            .Step("the crate is carried away while its pulse is shown", () => EngineObject.Destroy(FrameworkWidgetsScene.Crate!))
            .Wait("a few frames", 0.1)
            .Assert("its pulse hides instead of staying on the empty spot", () => !crateImage!.GetComponent<ImageAtWorldPosition>()!.IsFollowing && !crateImage.GetComponent<Image>()!.Enabled)
            .Step("open the shop and the reward in English", () =>
            {
                // The wallet now holds 1000 + 300 = 1300, since the attempt to pay 5000 changed
                // nothing. With the cap of 20,000 the shop's label must read "1300/20K".
                Get<WindowShop>().Open();
                Get<WindowMonetaryReward>().Open();
            })
            .Until("they are open", () => Get<WindowShop>().IsOpen && Get<WindowMonetaryReward>().IsOpen, 2)
            .Assert("the shop shows its wallet with the cap", () => Find<Label>("Shop Wallet Amount").Text == "1300/20K" && Find<Label>("Shop Title").Text == "Shop")
            .Assert("the reward text is English", () => Get<WindowMonetaryReward>().userInterface!._Prototype == "Your weekly pay is ready")
            .Step("switch to Spanish", () =>
            {
                // The reward is opened again and the slider event raised by hand so that both
                // write their text after the language change. The shop title gets no such push, so
                // its check shows that it follows the language by itself. The slider still reads
                // x3 because the tap stopped it in the middle zone.
                LocalizationManager.Instance!.LocalizationLanguage = LocalizationManager.esES;
                Get<WindowMonetaryReward>().Open();
                FrameworkWidgetsScene.Slider!.InvokeInteractEvent();
            })
            .Wait("the windows settle", 0.6)
            .Assert("the screens speak Spanish", () => Find<Label>("Shop Title").Text == "Tienda" && FrameworkWidgetsScene.Slider!.currentValueText!.Text == "Ritmo: x3")
            .Assert("the reward text is Spanish", () => Get<WindowMonetaryReward>().userInterface!._Prototype == "Tu paga semanal está lista" && Find<Label>("Reward Text").Text == "Tu paga semanal está lista");
    }

    /// <summary>
    /// Makes a new one-element array on each read. The bar receives it through a delegate, so the
    /// wallet is looked up when the bar asks for icons.
    /// </summary>
    private static IReadOnlyList<Sprite> Icons => new[] { FrameworkWidgetsScene.Wallet!.GetCurrency<Cash>()!.Icon! };

    /// <summary>
    /// Looked up on each use, because the wallet doesn't exist yet when Build queues the steps. In
    /// expressions Cash means this property; as a type argument, as in GetCurrency&lt;Cash&gt;, it
    /// is still the currency class.
    /// </summary>
    private static BaseCurrency Cash => FrameworkWidgetsScene.Wallet!.GetCurrency<Cash>()!;

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: an unregistered window comes back as null
    /// and fails at the caller's first use.
    /// </summary>
    private static T Get<T>() where T : class, IWindow => WindowManager.GetWindow<T>()!;

    /// <summary>
    /// Goes by the exact object names given in FrameworkWidgetsScene, such as "Wallet Icon" or
    /// "Shop Title". Renaming one there makes the lookup fail here with a null reference.
    /// </summary>
    private static T Find<T>(string name) where T : Component => GameObject.Find(name)!.GetComponent<T>()!;
}
