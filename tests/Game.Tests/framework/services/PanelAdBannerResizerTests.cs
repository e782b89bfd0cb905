/*
 * Tests that PanelAdBannerResizerForPlumvale shortens a panel by the height of a banner, given in
 * screen pixels but applied in canvas units, and gives the height back when the banner closes. The
 * converted height is kept in a static field, through which panels created later pick it up.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.Services;

public sealed class PanelAdBannerResizerTests
{
    [Fact]
    public void A_banner_takes_its_height_in_canvas_units_off_the_panel_and_later_panels_reapply_it()
    {
        using var fx = new CoreFixture();
        fx.Engine.Screen.Width = 1350;
        fx.Engine.Screen.Height = 2400;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // Matching on height makes the canvas 1920 units tall on a 2400 pixel screen, a scale of
        // 1.25. The 150 pixel banner is therefore 120 units, and 500 - 120 = 380.
        scaler.MatchWidthOrHeight = 1f;
        fx.Frames(1);
        Assert.Equal(1920f, canvas.RectTransform.Rect.Height, 0.5f);

        var resizer = Panel(canvas, out var panel);
        resizer.ShowBannersBackground(150);

        Assert.Equal(120, PanelAdBannerResizerForPlumvale.backgroundLastHeight);
        Assert.Equal(380f, panel.SizeDelta.Y, 0.01f);
        Assert.Equal(300f, panel.SizeDelta.X);

        // No banner call is made for this panel; it shrinks on activation alone.
        Panel(canvas, out var later);
        Assert.Equal(380f, later.SizeDelta.Y, 0.01f);

        resizer.OnBannerModalViewClosed();
        Assert.Equal(500f, panel.SizeDelta.Y, 0.01f);
    }

    private static PanelAdBannerResizerForPlumvale Panel(Canvas canvas, out RectTransform panel)
    {
        panel = UiObjects.Create("Background", canvas.RectTransform);
        panel.SizeDelta = new Vector2(300f, 500f);
        var go = new GameObject("Resizer");
        go.AddComponent<RectTransform>().SetParent(canvas.RectTransform);
        // Kept inactive until backgroundImage is set, because the resizer already uses the panel
        // when it wakes.
        go.SetActive(false);
        var resizer = go.AddComponent<PanelAdBannerResizerForPlumvale>();
        resizer.backgroundImage = panel;
        go.SetActive(true);
        return resizer;
    }
}
