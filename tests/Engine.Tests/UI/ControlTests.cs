/*
 * Checks toggles, toggle groups, sliders and buttons by driving them through a UiTestRig and
 * reading back their state. Each test builds its own rig, places boxes by their lower-left corner
 * and, where notifications matter, attaches listeners that record them. The pointer tests run a
 * frame between building the controls and the first press. The recorded lists and counters show
 * which notifications came and in what order.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void AToggleGroupKeepsExactlyOneOn()
    {
        using var rig = new UiTestRig();
        var group = rig.Box<ToggleGroup>("Tabs", 0, 0, 300, 100);
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = rig.Box<Image>("Tab " + i, i * 100, 0, 100, 100, group.GameObject.GetComponent<RectTransform>()).GameObject.AddComponent<Toggle>();
            toggles[i].Group = group;
        }
        // Switched on before the listeners are attached, so this change is not among the recorded
        // ones.
        toggles[0].IsOn = true;
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The lambda captures a variable, not its value; without this copy the listeners would
            // share i and report 3.
            int index = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add(index + (on ? " on" : " off")));
        }
        rig.Frame();

        rig.Click(150, 50);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The toggle that loses its place reports before the clicked one.
        Assert.Equal(new[] { "0 off", "1 on" }, changes);
        rig.Click(150, 50);
        Assert.True(toggles[1].IsOn);

        // The same click that had no effect a moment ago now leaves the group with nothing on.
        group.AllowSwitchOff = true;
        rig.Click(150, 50);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void ATogglesCheckMarkShowsItsState()
    {
        using var rig = new UiTestRig();
        var toggle = rig.Box<Image>("Toggle", 0, 0, 100, 100).GameObject.AddComponent<Toggle>();
        var mark = rig.Box<Image>("Mark", 0, 0, 100, 100, toggle.GameObject.GetComponent<RectTransform>());
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(mark.Enabled);
        toggle.IsOn = false;
        Assert.False(mark.Enabled);
    }

    [Theory]
    [InlineData(0f, 10f, false, 3.3f, 3.3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(5f, 10f, false, -1f, 5f)]
    public void SliderValuesStayInRange(float min, float max, bool whole, float set, float expected)
    {
        using var rig = new UiTestRig();
        var slider = rig.Box<Slider>("Slider", 0, 0, 400, 40);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Whole numbers round 3.6 to 4, while 12 and -1 are pulled to the nearer bound, 10 and 5.
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void PressingAndDraggingASliderSetsItsValueAndMovesTheFill()
    {
        using var rig = new UiTestRig();
        var slider = rig.Box<Slider>("Slider", 0, 0, 400, 40);
        slider.GameObject.AddComponent<Image>();
        var fill = UiObjects.Create("Fill", slider.GameObject.GetComponent<RectTransform>());
        // With no size of its own the fill takes its width from its anchors: three quarters of 400
        // is 300.
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;
        slider.MaxValue = 100f;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        rig.Frame();

        // 100 of 400 pixels is a quarter of the range 0 to 100; the drag to 300 gives 75.
        rig.Press(100, 20);
        Assert.Equal(25f, slider.Value, 3);
        rig.MoveTo(300, 20);
        rig.Release();
        Assert.Equal(75f, slider.Value, 3);
        Assert.Equal(300f, fill.Rect.Width, 2);
        Assert.Equal(new[] { 25f, 75f }, values);
        slider.SetValueWithoutNotify(10f);
        Assert.Equal(2, values.Count);
    }

    [Fact]
    public void ButtonListenersCanBeRemovedAndTransitionsTintThePressedButton()
    {
        using var rig = new UiTestRig();
        var image = rig.Box<Image>("Button", 0, 0, 100, 100);
        var button = image.GameObject.AddComponent<Button>();
        int a = 0, b = 0;
        // Kept in a variable because removal needs an equal delegate, and a second lambda with the
        // same body would not be one.
        Action first = () => a++;
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(() => b++);
        button.OnClick.RemoveListener(first);
        rig.Frame();
        rig.Press(50, 50);
        rig.Frame(10);
        Assert.Equal(ColorBlock.Default.Pressed, image.TransitionTint);
        Assert.True(image.Transform.LocalScale.X < 1f);
        rig.Release();
        Assert.Equal((0, 1), (a, b));

        button.OnClick.RemoveAllListeners();
        rig.Click(50, 50);
        Assert.Equal(1, b);
        button.Interactable = false;
        rig.Frame(10);
        Assert.Equal(ColorBlock.Default.Disabled, image.TransitionTint);
    }
}
