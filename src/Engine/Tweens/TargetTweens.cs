/*
 * Turns properties behind small interfaces into tweens by handing Tweens a getter and a setter
 * closed over the target. The class keeps no state of its own: the returned tween carries
 * everything, already counts as playing, and can still be given an ease, delay or loops by the
 * caller. SetTarget records the object for kill-by-target and for the destroyed check, which only
 * recognises targets that are an EngineObject.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Tween shortcuts on the small tweenable interfaces (UI rectangles, groups, graphics, sound volume).</summary>
public static class TargetTweens
{
    public static ValueTween<float> TweenFade(this IAlphaTweenable target, float end, float duration)
        => Tweens.To(() => target.Alpha, v => target.Alpha = v, end, duration).SetTarget(target);

    public static ValueTween<Color> TweenColor(this IColorTweenable target, Color end, float duration)
        => Tweens.To(() => target.Color, v => target.Color = v, end, duration).SetTarget(target);

    /// <summary>The alpha of the colour.</summary>
    public static ValueTween<float> TweenColorFade(this IColorTweenable target, float end, float duration)
        => Tweens.To(() => target.Color.A, v => target.Color = target.Color.WithAlpha(v), end, duration).SetTarget(target);

    /// <summary>
    /// Clamps at the write and not at the end value: an ease overshooting to 1.1 still writes 1,
    /// and a linear tween from 0 to an end of 2 is already full halfway through.
    /// </summary>
    public static ValueTween<float> TweenFillAmount(this IFillTweenable target, float end, float duration)
        => Tweens.To(() => target.FillAmount, v => target.FillAmount = Mathf.Clamp01(v), end, duration).SetTarget(target);

    public static ValueTween<Vector2> TweenAnchorPos(this IRectTweenable target, Vector2 end, float duration)
        => Tweens.To(() => target.AnchoredPosition, v => target.AnchoredPosition = v, end, duration).SetTarget(target);

    /// <summary>
    /// Y is read again at each write, so a TweenAnchorPosY running at the same time keeps its
    /// progress; a Y captured once would undo it every frame.
    /// </summary>
    public static ValueTween<float> TweenAnchorPosX(this IRectTweenable target, float end, float duration)
        => Tweens.To(() => target.AnchoredPosition.X, v => target.AnchoredPosition = new Vector2(v, target.AnchoredPosition.Y), end, duration).SetTarget(target);

    public static ValueTween<float> TweenAnchorPosY(this IRectTweenable target, float end, float duration)
        => Tweens.To(() => target.AnchoredPosition.Y, v => target.AnchoredPosition = new Vector2(target.AnchoredPosition.X, v), end, duration).SetTarget(target);

    /// <summary>Shakes the anchored position about where it is; strength in UI units along x and y.</summary>
    public static ShakeTween TweenShakeAnchorPos(this IRectTweenable target, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => new Vector3(target.AnchoredPosition, 0f), v => target.AnchoredPosition = new Vector2(v.X, v.Y), duration, new Vector3(strength, 0f), vibrato, randomness, fadeOut).SetTarget(target);

    /// <summary>
    /// The position is lifted to three dimensions with z 0 for the punch, and z is dropped again at
    /// the write. The punch vector comes before the duration here, while TweenShakeAnchorPos takes
    /// the duration first.
    /// </summary>
    public static PunchTween TweenPunchAnchorPos(this IRectTweenable target, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => new Vector3(target.AnchoredPosition, 0f), v => target.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(punch, 0f), duration, vibrato, elasticity).SetTarget(target);

    public static ValueTween<Vector2> TweenSizeDelta(this IRectTweenable target, Vector2 end, float duration)
        => Tweens.To(() => target.SizeDelta, v => target.SizeDelta = v, end, duration).SetTarget(target);

    /// <summary>
    /// Shares SizeDelta with TweenSizeDelta: run together on one target, both write Y and the later
    /// write in a frame stands.
    /// </summary>
    public static ValueTween<float> TweenHeight(this IRectTweenable target, float end, float duration)
        => Tweens.To(() => target.SizeDelta.Y, v => target.SizeDelta = new Vector2(target.SizeDelta.X, v), end, duration).SetTarget(target);

    public static ValueTween<float> TweenVolume(this IVolumeTweenable target, float end, float duration)
        => Tweens.To(() => target.Volume, v => target.Volume = v, end, duration).SetTarget(target);
}
