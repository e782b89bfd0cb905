/*
 * Tests tweens on UI parts and how calls by target find them. One test runs four property tweens
 * together and checks the end values. The other starts one tween from the rectangle and one from
 * the transform of the same object, then kills or completes both through either of the two.
 */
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
        // The four tweens run side by side for 0.5 s, so 0.6 s is enough for them all.
        fx.Run(0.6f);

        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(0.25f, panel.FillAmount, 3);
        Assert.Equal(300f, rect.AnchoredPosition.Y, 2);
        Assert.Equal(Color.Red, panel.Color);
    }

    [Theory]
    [InlineData("kill by transform", false)]
    [InlineData("kill by rectangle", true)]
    [InlineData("complete by transform", false)]
    [InlineData("complete by rectangle", true)]
    public void Calls_by_target_reach_the_tweens_of_a_ui_objects_transform_and_rectangle_alike(string call, bool byRect)
    {
        using var fx = new TweenFixture();
        var canvas = UiObjects.CreateCanvas("Canvas");
        var rect = UiObjects.Create("Banner", canvas.RectTransform, new Vector2(600, 120));
        var slide = rect.TweenAnchorPosX(300f, 1f);
        var spin = rect.Transform.TweenScale(2f, 1f);
        fx.Run(0.1f);
        // Whichever target is passed, the calls below must count both tweens. A count of 1 would
        // mean that rectangle and transform are treated as separate targets.
        object target = byRect ? rect : rect.Transform;

        if (call.StartsWith("kill")) Assert.Equal(2, Tweens.Kill(target));
        else Assert.Equal(2, Tweens.Complete(target));

        // Either flag may be off: a tween counts as stopped when it is no longer active or no
        // longer playing.
        Assert.False(slide.IsActive && slide.IsPlaying);
        Assert.False(spin.IsActive && spin.IsPlaying);
        Assert.False(Tweens.IsTweening(rect) || Tweens.IsTweening(rect.Transform));
        // End values are checked only after completing, because a kill at 0.1 s leaves both
        // properties part way.
        if (call.StartsWith("complete"))
        {
            Assert.Equal(300f, rect.AnchoredPosition.X, 3);
            Assert.Equal(2f, rect.LocalScale.X, 3);
        }
    }
}

