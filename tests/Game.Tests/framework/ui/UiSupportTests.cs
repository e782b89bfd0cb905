/*
 * Covers the small helpers around the UI: font and sprite lookup, tap feedback on buttons and
 * toggles, the custom toggle's event and the colour presets. The lookup tests need only a
 * CoreFixture, while the click tests use UiRig, whose scripted pointer presses and releases over
 * real frames.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI;

public sealed class UiSupportTests
{
    [Fact]
    public void A_font_is_found_by_its_exact_asset_name()
    {
        using var fx = new CoreFixture();
        var near = new FontAsset("OdudaSemiBold 1", null, FontMetrics.Approximate());
        var exact = new FontAsset("OdudaSemiBold", null, FontMetrics.Approximate());
        var fonts = fx.Add<FontManager>();
        // The near match comes first, so a lookup by prefix or by part of the name would return
        // the wrong font.
        fonts.fonts = new[] { near, exact };

        Assert.Same(exact, fonts.GetFont(FontType.OdudaSemiBold));
        Assert.Null(fonts.GetFont(FontType.OdudaBold));
    }

    [Fact]
    public void Atlas_sprites_are_found_by_name_and_a_missing_one_gives_nothing()
    {
        using var fx = new CoreFixture();
        var atlas = fx.Add<UIAtlasController>();
        // Asked before an atlas is assigned: the answer is null, not an exception.
        Assert.Null(atlas.GetSprite("play"));
        atlas.uiAtlas = ProceduralSprites.CreateAtlas(32);

        Assert.NotNull(atlas.GetSprite("play"));
        // Names are compared with their case, so "Play" does not find "play".
        Assert.Null(atlas.GetSprite("Play"));
    }

    [Fact]
    public void Buttons_and_toggles_below_the_controller_tap_and_later_ones_do_not()
    {
        using var rig = new UiRig();
        var root = rig.Box("Menu", 0, 0, 1080, 1920);
        var early = rig.Box("Early", 0, 0, 200, 200, root);
        early.GameObject.AddComponent<Image>();
        early.GameObject.AddComponent<Button>();
        var toggle = rig.Box("Toggle", 300, 0, 200, 200, root);
        toggle.GameObject.AddComponent<Image>();
        toggle.GameObject.AddComponent<Toggle>();
        var hidden = rig.Box("Hidden", 600, 0, 200, 200, root);
        hidden.GameObject.AddComponent<Image>();
        hidden.GameObject.AddComponent<Button>();
        hidden.GameObject.SetActive(false);
        root.GameObject.AddComponent<ButtonsSoundController>();
        // This frame lets the controller start and hook the buttons and toggles below it,
        // including the inactive one. "Late" is made afterwards and so never taps.
        rig.Fixture.Frames(1);
        var late = rig.Box("Late", 0, 600, 200, 200, root);
        late.GameObject.AddComponent<Image>();
        late.GameObject.AddComponent<Button>();
        rig.Fixture.Frames(1);

        rig.Click(100, 100);
        Assert.Equal(1, rig.LightTaps);
        rig.Click(400, 100);
        Assert.Equal(2, rig.LightTaps);
        // The second click flips the toggle back and adds no tap, so a toggle taps in one
        // direction only.
        rig.Click(400, 100);
        Assert.Equal(2, rig.LightTaps);
        // The button was inactive when the controller started, yet it taps once shown, which
        // proves that the search includes inactive children.
        hidden.GameObject.SetActive(true);
        rig.Click(700, 100);
        Assert.Equal(3, rig.LightTaps);
        rig.Click(100, 700);
        Assert.Equal(3, rig.LightTaps);
    }

    [Fact]
    public void The_custom_toggle_tells_when_a_left_click_switches_it_off()
    {
        using var rig = new UiRig();
        var box = rig.Box("Toggle", 0, 0, 200, 200);
        box.GameObject.AddComponent<Image>();
        var toggle = box.GameObject.AddComponent<CustomToggle>();
        int toOn = 0;
        // The event fires on the click that leaves IsOn false. The first left click switches on
        // and the count stays 0; the second switches off and the count becomes 1.
        toggle.onValueChangeToOn.AddListener(() => toOn++);
        rig.Fixture.Frames(1);

        rig.Click(100, 100);
        Assert.True(toggle.IsOn);
        Assert.Equal(0, toOn);
        // A right click must neither raise the event nor flip the toggle; had it flipped, the next
        // left click would switch on instead of off.
        rig.Click(100, 100, button: 1);
        Assert.Equal(0, toOn);
        rig.Click(100, 100);
        Assert.False(toggle.IsOn);
        Assert.Equal(1, toOn);
    }

    [Fact]
    public void Colour_presets_parse_their_html_texts()
    {
        Assert.Equal(Color.FromBytes(0xFF, 0xB6, 0x38), Constants.Colors.YellowButton);
        Assert.Equal(Color.FromBytes(0x3E, 0x60, 0xE4), Constants.Colors.BlueTitleBackground);
        Assert.Equal(new Color(0.35f, 0.35f, 0.35f, 1f), Constants.Colors.Greyed);
    }
}
