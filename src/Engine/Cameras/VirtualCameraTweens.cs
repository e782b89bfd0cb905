/*
 * Builds tweens that drive one lens or screen setting to an end value. Each method hands Tweens.To
 * a getter and a setter for the property. The change reaches the picture when the camera's
 * pipeline next evaluates.
 */
namespace Velkaro.Engine;

/// <summary>Tween shortcuts on virtual cameras and their composer; the camera is the target.</summary>
public static class VirtualCameraTweens
{
    public static ValueTween<float> TweenFieldOfView(this VirtualCamera c, float end, float duration)
        => Tweens.To(() => c.FieldOfView, v => c.FieldOfView = v, end, duration).SetTarget(c);

    public static ValueTween<float> TweenOrthographicSize(this VirtualCamera c, float end, float duration)
        => Tweens.To(() => c.OrthographicSize, v => c.OrthographicSize = v, end, duration).SetTarget(c);

    /// <summary>
    /// ComposerAim still damps its turn, so the picture can trail this value.
    /// </summary>
    public static ValueTween<float> TweenScreenX(this ComposerAim a, float end, float duration)
        => Tweens.To(() => a.ScreenX, v => a.ScreenX = v, end, duration).SetTarget(a);

    public static ValueTween<float> TweenScreenY(this ComposerAim a, float end, float duration)
        => Tweens.To(() => a.ScreenY, v => a.ScreenY = v, end, duration).SetTarget(a);
}
