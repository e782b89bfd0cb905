/*
 * Checks that the equipment tutorial in the menu starts, blocks and releases input as a player
 * would see it. Fixture builds a small menu on one canvas and the tutorial with its blocker on a
 * second, and every press goes through a shared PointerState, so the UI's own hit testing decides
 * which button answers. The tests move time in frames of 1/60 s through Seconds, then compare
 * listener counts with the button the tutorial says it is waiting for. Each test owns one Fixture
 * and disposes it, which tears down the engine underneath.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class MenuOnboardingTests
{
    /// <summary>
    /// Holds one engine, one menu and one tutorial. The buttons are 200 by 150 and at least 300
    /// apart on one axis, so the centre of one never lies on another and a tap can reach only the
    /// button it aims at.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly ProgressFixture Progress = new(new[] { 0, 0 });
        public readonly PointerState Pointer = new();
        public readonly EquipmentOnboarding Tutorial;
        public readonly Image Blocker;
        public readonly Label Instructions;
        public readonly Button EquipmentTab, Sneakers, MapTab, Level2;

        public Fixture(bool resultPending)
        {
            VelkaroGameManager.Init();
            // A last track that has not been animated counts as a pending result, which makes the
            // tutorial wait for the animation event. This comes after Init and before the tutorial
            // becomes active.
            if (resultPending) Progress.Manager.LastTrack = Progress.Track(0, 0);
            new GameObject("Events").AddComponent<EventManager>();
            Progress.Engine.GetModule<UiSystem>().Pointer = Pointer;
            var canvas = UiObjects.CreateCanvas("Menu");
            EquipmentTab = MakeButton(canvas.RectTransform, "Equipment Tab", new Vector2(-300f, -800f));
            Sneakers = MakeButton(canvas.RectTransform, "Sneakers", new Vector2(0f, 0f));
            MapTab = MakeButton(canvas.RectTransform, "Map Tab", new Vector2(0f, -800f));
            Level2 = MakeButton(canvas.RectTransform, "Level 2", new Vector2(200f, 300f));
            var overlay = UiObjects.CreateCanvas("Overlay", 10);
            Blocker = UiObjects.Create<Image>("Blocker", overlay.RectTransform);
            Blocker.RectTransform.Stretch();
            // Alpha 0 hides the panel from view, but it can still be a raycast target and so stop
            // presses.
            Blocker.Color = new Color(0f, 0f, 0f, 0f);
            Instructions = UiObjects.Create<Label>("Instructions", overlay.RectTransform);
            var go = new GameObject("Tutorial");
            // The object stays inactive until every reference below is assigned, so the tutorial
            // does not start with missing fields.
            go.SetActive(false);
            Tutorial = go.AddComponent<EquipmentOnboarding>();
            Tutorial.raycastBlockerPanel = Blocker;
            Tutorial.instructionText = Instructions;
            Tutorial.tutorialHand = UiObjects.Create<Image>("Hand", overlay.RectTransform, new Vector2(50f, 50f));
            Tutorial.highlightCircle = UiObjects.Create<Image>("Circle", overlay.RectTransform, new Vector2(50f, 50f));
            Tutorial.background = UiObjects.Create<Image>("Background", overlay.RectTransform);
            Tutorial.equipmentTab = EquipmentTab;
            Tutorial.sneakersUpgradeButton = Sneakers;
            Tutorial.mainMapButton = MapTab;
            Tutorial.level2Button = Level2;
            go.SetActive(true);
        }

        private static Button MakeButton(RectTransform parent, string name, Vector2 at)
        {
            var image = UiObjects.Create<Image>(name, parent, new Vector2(200f, 150f));
            image.RectTransform.AnchoredPosition = at;
            return image.GameObject.AddComponent<Button>();
        }

        public void Seconds(float seconds) => Progress.Frames((int)MathF.Round(seconds * 60f));

        /// <summary>A press through the UI's pointer on the button's centre, as a player's tap.</summary>
        public void Tap(Button button)
        {
            Pointer.MoveTo(RectTransformUtility.ScreenRect(button.GetComponent<RectTransform>()!).Center);
            // Two frames with the pointer at rest let the UI and the blocker see the new position
            // before the press. Snap leaves this wait out on purpose.
            Progress.Frames(2);
            Pointer.Press();
            Progress.Frames(1);
            Pointer.Release();
            Progress.Frames(2);
        }

        /// <summary>A tap the instant the pointer gets there, as a touch or a quick flick of the mouse gives it.</summary>
        public void Snap(Button button)
        {
            Pointer.MoveTo(RectTransformUtility.ScreenRect(button.GetComponent<RectTransform>()!).Center);
            Pointer.Press();
            Progress.Frames(1);
            Pointer.Release();
            Progress.Frames(2);
        }

        public void Dispose() => Progress.Dispose();
    }

    // The blocker must judge a press where it lands, not where the pointer was a frame before.
    [Fact]
    public void A_tap_that_lands_the_moment_the_pointer_arrives_is_judged_where_it_lands()
    {
        using var fx = new Fixture(resultPending: false);
        int awaited = 0, other = 0;
        fx.EquipmentTab.OnClick.AddListener(() => awaited++);
        fx.MapTab.OnClick.AddListener(() => other++);
        // 3.5 s is 210 frames, enough for the tutorial to start by itself and wait for the
        // equipment tab.
        fx.Seconds(3.5f);
        Assert.Same(fx.EquipmentTab, fx.Tutorial.currentWaitButton);

        fx.Snap(fx.MapTab);
        Assert.Equal(0, other);
        // The pointer still rests on the map tab from the snap before, so a blocker that used the
        // previous frame's position would refuse this press and leave the count at 0.
        fx.Snap(fx.EquipmentTab);
        Assert.Equal(1, awaited);
    }

    [Fact]
    public void With_no_race_result_to_animate_the_tutorial_starts_by_itself_and_the_awaited_button_answers()
    {
        using var fx = new Fixture(resultPending: false);
        int presses = 0;
        fx.EquipmentTab.OnClick.AddListener(() => presses++);

        fx.Seconds(3.5f);
        Assert.True(fx.Tutorial.IsRunning);
        Assert.Same(fx.EquipmentTab, fx.Tutorial.currentWaitButton);
        fx.Tap(fx.MapTab);
        // A press on the wrong button must not lift the blocker; only the awaited button moves the
        // tutorial on.
        Assert.True(fx.Blocker.RaycastTarget);
        fx.Tap(fx.EquipmentTab);

        Assert.Equal(1, presses);
        Assert.True(fx.Progress.Manager.HasEquipmentOnboardingBeenShown());
    }

    [Fact]
    public void While_waiting_for_the_result_animation_the_menu_answers_presses()
    {
        using var fx = new Fixture(resultPending: true);
        int presses = 0;
        fx.MapTab.OnClick.AddListener(() => presses++);

        fx.Seconds(2f);
        Assert.False(fx.Tutorial.IsRunning);
        fx.Tap(fx.MapTab);
        Assert.Equal(1, presses);

        // The event stands for the end of the result animation, and one frame later the tutorial
        // must be running.
        EventManager.Instance!.RaiseEvent(EventManager.Events.OnLastTrackAnimationCompleted);
        fx.Progress.Frames(1);
        Assert.True(fx.Tutorial.IsRunning);
    }

    [Fact]
    public void A_sneakers_upgrade_that_cannot_be_paid_does_not_hold_the_tutorial()
    {
        using var fx = new Fixture(resultPending: false);

        fx.Seconds(3.5f);
        fx.Tap(fx.EquipmentTab);
        // Sneakers is never tapped here. Within 270 frames the tutorial has to pass the upgrade
        // step by itself and point back to the map.
        fx.Seconds(4.5f);

        Assert.Equal(EquipmentOnboarding.BackToMapText, fx.Instructions.Text);
        Assert.Same(fx.MapTab, fx.Tutorial.currentWaitButton);
    }
}
