namespace Velkaro.Engine;

/// <summary>How the brain moves from one camera to the next: a style and seconds.</summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Time)
{
    public static CameraBlendDefinition Default => new(CameraBlendStyle.EaseInOut, 2f);

    public bool IsCut => Style == CameraBlendStyle.Cut || Time <= 0f;

    /// <summary>How far the blend is (0 old, 1 new) at a fraction of its time.</summary>
    public float Weight(float progress)
    {
        float t = Mathf.Clamp01(progress);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.EaseInOut => t * t * (3f - 2f * t),
            CameraBlendStyle.EaseIn => Easing.Evaluate(Ease.InSine, t),
            CameraBlendStyle.EaseOut => Easing.Evaluate(Ease.OutSine, t),
            CameraBlendStyle.HardIn => Easing.Evaluate(Ease.InCubic, t),
            CameraBlendStyle.HardOut => Easing.Evaluate(Ease.OutCubic, t),
            _ => t,
        };
    }
}
