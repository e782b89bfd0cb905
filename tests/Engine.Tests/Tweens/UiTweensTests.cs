using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests;

public sealed class UiTweensTests
{
    [Fact]
    public void Ui_parts_fade_fill_and_move_through_the_tween_shortcuts()
    {
        using var fx = new TweenFixture();
        var canvas = UiObjects.CreateCanvas("Canvas", 0, 0.5f);
        var panel = UiObjects.Create<Image>("Panel", canvas.GetComponent<RectTransform>(), new Vector2(200, 100));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var rect = panel.GetComponent<RectTransform>()!;

        group.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        panel.TweenFillAmount(0.25f, 0.5f).SetEase(Ease.Linear);
        rect.TweenAnchorPosY(300f, 0.5f).SetEase(Ease.Linear);
        panel.TweenColor(Color.Red, 0.5f);
        fx.Run(0.6f);

        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(0.25f, panel.FillAmount, 3);
        Assert.Equal(300f, rect.AnchoredPosition.Y, 2);
        Assert.Equal(Color.Red, panel.Color);
    }
}
