/*
 * Drives the widget gallery through a PointerState that stands in for the UI system's pointer, and
 * checks what the widgets report back. Build only queues the steps; they share the click counters
 * and drag values through captured variables, so a step that sets one must come before those that
 * read it. Targets are found by object name and converted to screen points, which keeps the script
 * free of fixed coordinates. The last step returns the pointer.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Content;

/// <summary>
/// Shows every UI widget; the steps click, toggle, slide and scroll through a scripted pointer, then
/// hand the pointer to the window so a person can play with the gallery.
/// </summary>
public sealed class UiGalleryScenario : IScenario
{
    public string Name => "ui-gallery";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        UiGalleryScene.Register(engine);
        var ui = engine.GetModule<UiSystem>();
        var pointer = new PointerState();
        ui.Pointer = pointer;
        engine.Scenes.LoadScene(UiGalleryScene.Name);
        int claims = 0, lockedClicks = 0;
        float listStart = 0f;
        Vector2 dragFrom = default;

        script
            .Until("the gallery is on screen", () => GameObject.Find("Claim Button") != null)
            .Step("listen to the buttons", () =>
            {
                // Added once the gallery is on screen, since the buttons do not exist while Build
                // runs.
                Get<Button>("Claim Button").OnClick.AddListener(() => claims++);
                Get<Button>("Locked Button").OnClick.AddListener(() => lockedClicks++);
            })
            .Assert("the three buttons sit side by side", () =>
                Center("Claim Button").X < Center("Triple Button").X && Center("Triple Button").X < Center("Locked Button").X)
            .Step("press CLAIM", () =>
            {
                // Press and release are separate steps here, so the button is held for a while
                // before the click. The pointer does not move in between, so the release lands on
                // the same button.
                pointer.MoveTo(Center("Claim Button"));
                pointer.Press();
            })
            .Wait("hold it", 0.15)
            .Assert("the pointer is over the UI", () => ui.IsPointerOverUI)
            .Step("release CLAIM", () => pointer.Release())
            .Until("CLAIM counted one click", () => claims == 1, 2)
            .Step("press the locked button", () =>
            {
                // The click is made exactly as on CLAIM, so a count that stays at 0 comes from the
                // button's state and not from a different gesture.
                pointer.MoveTo(Center("Locked Button"));
                pointer.Press();
            })
            .Wait("hold it", 0.1)
            .Step("release the locked button", () => pointer.Release())
            .Wait("let it settle", 0.1)
            .Assert("the locked button ignored the click", () => lockedClicks == 0 && claims == 1)
            .Step("click the Shop tab", () =>
            {
                pointer.MoveTo(Center("Tab Shop"));
                pointer.Press();
                pointer.Release();
            })
            .Until("only the Shop tab is on", () => Get<Toggle>("Tab Shop").IsOn && !Get<Toggle>("Tab Map").IsOn && !Get<Toggle>("Tab Ranks").IsOn, 2)
            .Step("press the slider near its start", () =>
            {
                var r = RectTransformUtility.ScreenRect(Get<RectTransform>("Handle Area"));
                // A fifth of the way along the handle's area, which on a scale of ten is 2. If the
                // area starts at 100 and is 500 wide, the press lands at x = 200.
                pointer.MoveTo(new Vector2(r.X + r.Width * 0.2f, r.Center.Y));
                pointer.Press();
                pointer.Release();
            })
            .Until("the slider shows 2/10", () => Get<Slider>("Volume Slider").Value == 2f && Get<Label>("Volume Value").Text == "2/10", 2)
            .Step("press on the list", () =>
            {
                // Kept so that the later check measures how far the list moved, whatever its
                // position was before.
                listStart = Get<RectTransform>("List Content").AnchoredPosition.Y;
                // The drag steps add 40 and then 120 to this same point, so the whole drag is 120
                // and not 160.
                dragFrom = Center("List View");
                pointer.MoveTo(dragFrom);
                pointer.Press();
            })
            .Wait("a frame", 0.02)
            .Step("drag the list up", () => pointer.MoveTo(dragFrom + new Vector2(0f, 40f)))
            .Wait("a frame", 0.02)
            .Step("drag further", () => pointer.MoveTo(dragFrom + new Vector2(0f, 120f)))
            .Wait("a frame", 0.02)
            .Step("let go", () => pointer.Release())
            .Assert("the list moved up", () => Get<RectTransform>("List Content").AnchoredPosition.Y > listStart + 20f)
            .Wait("let it glide", 1.5)
            .Assert("the list rests inside its bounds", () =>
            {
                var content = Get<RectTransform>("List Content");
                var view = Get<RectTransform>("List View");
                float y = content.AnchoredPosition.Y;
                // The offset may run from 0 to the part of the content that does not fit, with
                // half a unit of slack. Content 900 high in a view of 500 must rest between -0.5
                // and 400.5.
                return y >= -0.5f && y <= content.Rect.Height - view.Rect.Height + 0.5f;
            })
            .Step("hand the pointer to the window", () =>
            {
                // Leaves the widgets before the hand-over, so none stays under the scripted
                // pointer.
                pointer.MoveTo(-1f, -1f);
                ui.ResetPointer();
            });
    }

    private static T Get<T>(string name) where T : class
        => GameObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    /// <summary>
    /// Worked out at each call, so it follows a widget that has moved; a missing object throws in
    /// Get.
    /// </summary>
    private static Vector2 Center(string name) => RectTransformUtility.ScreenRect(Get<RectTransform>(name)).Center;
}
