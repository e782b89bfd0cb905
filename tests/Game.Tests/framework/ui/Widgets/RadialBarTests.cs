/*
 * Tests the circular bars that WindowCircularBars hands out from a queue, and the ring controller
 * that draws their progress and colour. The nested Rig builds the window and its bar by hand, and
 * each test takes a bar with AddAndGetCircularBar, changes Rig.Value and runs time forward until
 * the bar polls it. A bar that finishes goes back to the queue, which the tests watch through
 * QueuedCount.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI.Widgets;

public sealed class RadialBarTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(int icons = 2)
        {
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
            var canvas = UiObjects.CreateCanvas("Overlay");
            var ring = UiObjects.Create<UiCircle>("Bar", canvas.RectTransform, new Vector2(80f, 80f));
            // Inactive while the controllers are added and their fields filled, so that nothing
            // starts half wired.
            ring.GameObject.SetActive(false);
            var circle = ring.GameObject.AddComponent<UI_CircleController>();
            // Red at 0 and green at 1; the colour test below expects pure green for a value of 1.
            circle.ColourGradient = new Gradient(new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 1f));
            var bar = ring.GameObject.AddComponent<UI_BarController>();
            bar.canvasGroup = ring.GameObject.AddComponent<CanvasGroup>();
            bar.bUpdateColor = true;
            var bubble = UiObjects.Create("Bubble", ring.RectTransform);
            bar.showText = UiObjects.Create<Label>("Text", bubble);
            // The number of icons is the most sprites a bar can show, since the list is not
            // extended for a longer set.
            for (int i = 0; i < icons; i++)
            {
                var icon = UiObjects.Create<UI_RadialSprite>("Icon " + i, ring.RectTransform);
                icon.image = icon.GameObject.AddComponent<Image>();
                icon.checkMark = UiObjects.Create("Check", icon.GetComponent<RectTransform>()).GameObject;
                bar.radialSprites.Add(icon);
            }
            var rect = UiObjects.Create("Bars", canvas.RectTransform);
            rect.GameObject.SetActive(false);
            Window = rect.GameObject.AddComponent<WindowCircularBars>();
            Window.canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
            Window.circle = bar;
            // Called by hand, and only after canvasGroup and circle are set, because the queue of
            // bars is made from them.
            Window.Initialize();
            Target = new GameObject("Oven").Transform;
        }

        /// <summary>
        /// A property initializer runs before the constructor body, so the engine already exists
        /// when the constructor makes its first GameObject.
        /// </summary>
        public CoreFixture Fx { get; } = new();
        public WindowCircularBars Window { get; }
        public Transform Target { get; }
        public float Value { get; set; }

        /// <summary>
        /// The value goes in as a delegate, so a bar reads the Value of the moment at each poll and
        /// a test can change it while the bar runs.
        /// </summary>
        public CircularBarData Data(bool endsOnZero, float rate = 0.5f, IReadOnlyList<Sprite>? sprites = null, IReadOnlyList<bool>? states = null)
            => new(() => Value, rate, endsOnZero, Target, () => "cooking", () => true, () => sprites, true, () => states);

        public void Dispose() => Fx.Dispose();
    }

    private static float Ring(UI_BarController bar) => bar.GetComponent<UiCircle>()!.Progress;

    /// <summary>
    /// A bar that ends on zero starts full and counts down; the other starts empty and fills up.
    /// </summary>
    [Theory]
    [InlineData(true, 0.4f, 0f, 1f)]
    [InlineData(false, 0.6f, 1f, 0f)]
    public void A_bar_starts_at_its_own_end_and_turns_off_at_the_first_poll_past_the_other(bool endsOnZero, float midway, float end, float start)
    {
        using var rig = new Rig();
        rig.Value = midway;
        var bar = rig.Window.AddAndGetCircularBar(rig.Data(endsOnZero))!;
        // Value is already midway, but the ring shows its start until the first poll.
        Assert.Equal(start, Ring(bar));
        Assert.Equal("cooking", bar.showText!.Text);
        Assert.Equal(1, rig.Window.QueuedCount);

        // Just past the first poll at 0.5 s, so the ring has now taken the midway value.
        rig.Fx.Seconds(0.55f);
        Assert.Equal(midway, Ring(bar), 3);
        Assert.True(bar.GameObject.ActiveSelf);

        rig.Value = end;
        // 0.75 s in all, still before the second poll at about 1 s, so the end value has not been
        // seen. The next 0.35 s passes that poll and the bar turns off.
        rig.Fx.Seconds(0.2f);
        Assert.True(bar.GameObject.ActiveSelf);
        rig.Fx.Seconds(0.35f);
        Assert.False(bar.GameObject.ActiveSelf);
        // One bar was out and one waiting; turning off put the first back, so two wait again.
        Assert.Equal(2, rig.Window.QueuedCount);
    }

    [Fact]
    public void A_rate_of_zero_polls_every_frame_and_a_bar_turned_off_silently_stays_out_of_the_queue()
    {
        using var rig = new Rig();
        var bar = rig.Window.AddAndGetCircularBar(rig.Data(false, rate: 0f))!;
        rig.Value = 0.25f;
        rig.Fx.Frames(1);
        Assert.Equal(0.25f, Ring(bar), 3);
        rig.Value = 0.5f;
        rig.Fx.Frames(1);
        Assert.Equal(0.5f, Ring(bar), 3);

        // Skips the callback that returns a bar to the queue, so the count stays at 1 although the
        // bar is off.
        bar.TurnOffWithoutCallBack();
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal(1, rig.Window.QueuedCount);
    }

    [Fact]
    public void Icons_show_as_many_sprites_as_fit_and_checked_ones_dim()
    {
        using var rig = new Rig(icons: 2);
        // Three sprites for two icons: the third sprite and the third state have no icon and are
        // dropped without an error.
        var sprites = new[] { ProceduralSprites.White(), ProceduralSprites.White(), ProceduralSprites.White() };
        var bar = rig.Window.AddAndGetCircularBar(rig.Data(false, sprites: sprites, states: new[] { false, true, true }))!;
        Assert.All(bar.radialSprites, icon => Assert.True(icon.GameObject.ActiveSelf));
        Assert.Same(sprites[1], bar.radialSprites[1].image!.Sprite);

        bar.UpdateSpritesState();
        Assert.False(bar.radialSprites[0].checkMark!.ActiveSelf);
        Assert.True(bar.radialSprites[1].checkMark!.ActiveSelf);
        Assert.Equal(0.5f, bar.radialSprites[1].image!.Color.A);

        // The sprite delegate returns null here, which must leave every icon hidden.
        var none = rig.Window.AddAndGetCircularBar(rig.Data(false))!;
        Assert.All(none.radialSprites, icon => Assert.False(icon.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_bar_whose_target_is_destroyed_hides_and_stays_hidden_while_it_polls()
    {
        using var rig = new Rig();
        // 0.3 is not the end value, so the bar keeps polling and only the lost target can hide it.
        rig.Value = 0.3f;
        var bar = rig.Window.AddAndGetCircularBar(rig.Data(false, rate: 0f))!;
        rig.Fx.Frames(1);
        Assert.Equal(1f, bar.canvasGroup!.Alpha);

        EngineObject.Destroy(rig.Target.GameObject);
        rig.Fx.Frames(3);
        Assert.False(bar.IsFollowing);
        Assert.Equal(0f, bar.canvasGroup.Alpha);
        // Hiding works through the alpha alone. The object stays active, so the polling goes on
        // and must not bring the bar back into view.
        Assert.True(bar.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The setter clamps to 0.09 and 0.9: 2 is stored as 0.9, 0.01 as 0.09, and 0.5 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.9f)]
    [InlineData(0.01f, 0.09f)]
    [InlineData(0.5f, 0.5f)]
    public void The_ring_tween_time_is_kept_between_its_bounds(float set, float stored)
    {
        using var fx = new CoreFixture();
        var circle = new GameObject("Ring").AddComponent<UI_CircleController>();
        circle.TweenAnimationTime = set;
        Assert.Equal(stored, circle.TweenAnimationTime);
    }

    [Fact]
    public void A_colour_tween_cancelled_by_a_value_tween_does_not_block_the_next_colour()
    {
        using var rig = new Rig();
        // With a rate of 100 seconds no poll falls inside the test, so nothing but the calls below
        // moves the ring.
        var circle = rig.Window.AddAndGetCircularBar(rig.Data(false, rate: 100f))!.circleController!;
        var ring = circle.uiCircle!;
        circle.UpdateCircleColorGradient(1f);
        // Starts before the colour tween has run and cancels it. If the cancelled tween still
        // counted as running, the colour call further down would be ignored and the ring would
        // never reach green.
        circle.UpdateSliderValue(0.8f, shouldTween: true);
        rig.Fx.Seconds(0.5f);
        Assert.Equal(0.8f, ring.Progress, 3);

        circle.UpdateCircleColorGradient(1f);
        rig.Fx.Seconds(0.3f);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), ring.ProgressColor);
    }

    [Fact]
    public void A_ring_without_a_two_key_gradient_keeps_its_colour_and_says_so()
    {
        using var fx = new CoreFixture();
        var ring = new GameObject("Ring").AddComponent<UiCircle>();
        var before = ring.ProgressColor;
        var circle = ring.GameObject.AddComponent<UI_CircleController>();
        circle.UpdateCircleColorGradient(0.5f);
        Assert.Equal(before, ring.ProgressColor);
        // The text is compared to the letter, so rewording the log message breaks this test.
        Assert.Contains(fx.LogCapture.Entries, e => e.Message == "The Color Will not be tweened because there is no Image");
    }
}
