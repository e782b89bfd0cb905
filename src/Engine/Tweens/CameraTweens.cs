namespace Velkaro.Engine;

/// <summary>Tween shortcuts on a camera's lens; the camera is the target.</summary>
public static class CameraTweens
{
    public static ValueTween<float> TweenFieldOfView(this Camera c, float end, float duration)
        => Tweens.To(() => c.FieldOfView, v => c.FieldOfView = v, end, duration).SetTarget(c);

    public static ValueTween<float> TweenOrthographicSize(this Camera c, float end, float duration)
        => Tweens.To(() => c.OrthographicSize, v => c.OrthographicSize = v, end, duration).SetTarget(c);
}
