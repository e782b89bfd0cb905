/*
 * Checks a slider whose handle sweeps up and down by itself across named zones until a tap stops
 * it. The Rig builds the slider with three zones and records the interact and click callbacks in
 * one list, so their order can be compared. A sweep from 0 to 1 takes about one second, which lets
 * a test choose a zone by the time it waits. Optional sections draw the zones side by side under
 * the slider.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI.Widgets;

public sealed class ZonedSliderTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The slider stays off until its zones, listeners, label and section manager are set, so
        /// activation finds them ready. Neighbouring zones share a bound: low is 0 to 0.3, good 0.3
        /// to 0.7 and high 0.7 to 1.
        /// </summary>
        public Rig(bool withSections = false)
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var slider = UiObjects.Create<Slider>("Slider", canvas.RectTransform, new Vector2(600f, 60f));
            slider.GameObject.SetActive(false);
            slider.MaxValue = 1f;
            Zoned = slider.GameObject.AddComponent<ZonedSlider>();
            string[] names = { "low", "good", "high" };
            float[] bounds = { 0f, 0.3f, 0.7f, 1f };
            for (int i = 0; i < 3; i++)
            {
                // The middle zone gets no icon but keeps a red icon colour, so the sections test
                // can tell a cleared icon from a coloured one.
                var zone = new ZonedSlider.SliderZone { textToDisplay = names[i], min = bounds[i], max = bounds[i + 1], iconSprite = i == 1 ? null : ProceduralSprites.White(), iconColor = new Color(1f, 0f, 0f, 1f) };
                // The listener needs its own copy of the name. The loop variable is shared by the
                // lambdas and would be 3 by the time they run, which is outside the array.
                string name = names[i];
                zone.onInteract.AddListener(() => Calls.Add("interact " + name));
                Zoned.zones.Add(zone);
            }
            Zoned.onClick.AddListener(() => Calls.Add("click"));
            Zoned.currentValueText = UiObjects.Create<Label>("Value", canvas.RectTransform);
            // The zone's text goes into the placeholder, so the middle zone reads "[good]".
            Zoned.localizationTagId.tagId = "[{0}]";
            if (withSections) Zoned.sliderManager = Sections(slider.GetComponent<RectTransform>()!);
            slider.GameObject.SetActive(true);
            Slider = slider;
        }

        public CoreFixture Fx { get; } = new();
        public ZonedSlider Zoned { get; }
        public Slider Slider { get; }
        public List<string> Calls { get; } = new();

        /// <summary>
        /// The button is down for one frame and up for the next, so a second Tap counts as a new
        /// press.
        /// </summary>
        public void Tap()
        {
            var input = Fx.Engine.GetModule<InputState>();
            input.SetMouseButton(0, true);
            Fx.Frames(1);
            input.SetMouseButton(0, false);
            Fx.Frames(1);
        }

        /// <summary>
        /// The template holds its background, icon and label as children and is switched off, so it
        /// does not show as a section itself.
        /// </summary>
        private static SliderImagesManager Sections(RectTransform parent)
        {
            var manager = UiObjects.Create<SliderImagesManager>("Sections", parent, new Vector2(600f, 60f));
            var template = UiObjects.Create<SliderImageItem>("Section", manager.GetComponent<RectTransform>());
            template.sectionImageBackground = UiObjects.Create<Image>("Background", template.GetComponent<RectTransform>());
            template.imageIcon = UiObjects.Create<Image>("Icon", template.GetComponent<RectTransform>());
            template.displayText = UiObjects.Create<Label>("Text", template.GetComponent<RectTransform>());
            template.GameObject.SetActive(false);
            manager.template = template;
            return manager;
        }

        public void Dispose() => Fx.Dispose();
    }

    /// <summary>
    /// After 0.5 s the handle is near 0.5, inside the middle zone. The zone's own event must come
    /// before the general click.
    /// </summary>
    [Fact]
    public void A_tap_in_the_middle_stops_the_handle_and_fires_the_middle_zone_then_the_click()
    {
        using var rig = new Rig();
        rig.Fx.Seconds(0.5f);
        Assert.InRange(rig.Slider.Value, 0.45f, 0.55f);
        rig.Tap();

        Assert.Equal(new[] { "interact good", "click" }, rig.Calls);
        Assert.False(rig.Zoned.IsSweeping);
        float stopped = rig.Slider.Value;
        rig.Fx.Seconds(0.3f);
        Assert.Equal(stopped, rig.Slider.Value);
        Assert.Equal("[good]", rig.Zoned.currentValueText!.Text);

        // The handle already stands still, yet a further tap fires the same pair again for the
        // zone it stopped in.
        rig.Tap();
        Assert.Equal(new[] { "interact good", "click", "interact good", "click" }, rig.Calls);
    }

    /// <summary>
    /// At 0.9 s the handle is in the last zone. The value is then set to exactly 1, the upper
    /// bound, which belongs to no zone, so the checkup must keep the previous active zone for the
    /// interact event to reach.
    /// </summary>
    [Fact]
    public void At_the_turning_point_no_zone_holds_the_value_and_the_last_one_stays_active()
    {
        using var rig = new Rig();
        rig.Fx.Seconds(0.9f);
        Assert.Same(rig.Zoned.zones[2], rig.Zoned.ActiveZone);
        rig.Slider.Value = 1f;
        rig.Zoned.ZoneCheckup();
        Assert.Same(rig.Zoned.zones[2], rig.Zoned.ActiveZone);
        rig.Zoned.InvokeInteractEvent();
        Assert.Equal(new[] { "interact high", "click" }, rig.Calls);
    }

    /// <summary>
    /// In 1.5 s the handle goes from 0 up to 1 and back to about 0.5, so "good" is entered twice.
    /// The first zone is active before the sweep starts, but its enter event still reaches
    /// listeners added afterwards.
    /// </summary>
    [Fact]
    public void The_sweep_runs_back_down_and_each_zone_entered_becomes_active()
    {
        using var rig = new Rig();
        var entered = new List<string>();
        foreach (var zone in rig.Zoned.zones) zone.RegisterEnterEvent(z => entered.Add(z.textToDisplay));
        Assert.Same(rig.Zoned.zones[0], rig.Zoned.ActiveZone);

        rig.Fx.Seconds(1.5f);
        Assert.InRange(rig.Slider.Value, 0.45f, 0.55f);
        Assert.Equal(new[] { "low", "good", "high", "good" }, entered);
        Assert.Same(rig.Zoned.zones[1], rig.Zoned.ActiveZone);
        Assert.Equal("[good]", rig.Zoned.currentValueText!.Text);
    }

    /// <summary>
    /// The width is 600, so a zone from 0 to 0.3 gets 180 and one from 0.3 to 0.7 gets 240.
    /// </summary>
    [Fact]
    public void Sections_take_their_zone_share_of_the_width_and_an_iconless_zone_shows_a_clear_icon()
    {
        using var rig = new Rig(withSections: true);
        var sections = rig.Zoned.sliderManager!.sliderControllers!;
        Assert.Equal(3, sections.Length);
        Assert.Equal(180f, sections[0].sectionImageBackground!.RectTransform.Width, 2);
        Assert.Equal(240f, sections[1].sectionImageBackground!.RectTransform.Width, 2);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), sections[0].imageIcon!.Color);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), sections[1].imageIcon!.Color);
        Assert.Equal("high", sections[2].displayText!.Text);
        Assert.Same(sections[2], rig.Zoned.sliderManager.GetUIElement(rig.Zoned.zones[2]));

        // Switching the manager off drops its array of sections, so code that reads
        // sliderControllers has to expect null.
        rig.Zoned.sliderManager.GameObject.SetActive(false);
        Assert.Null(rig.Zoned.sliderManager.sliderControllers);
    }
}
