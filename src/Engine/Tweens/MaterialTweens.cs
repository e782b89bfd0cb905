/*
 * Each shortcut hands Tweens.To a getter and a setter that capture the material, so values are
 * read from and written to the live material as the tween runs.
 */
namespace Velkaro.Engine;

/// <summary>Tween shortcuts on material properties by name; the material is the target.</summary>
public static class MaterialTweens
{
    /// <summary>
    /// The overload called here already sets the target, so this one does not repeat it.
    /// </summary>
    public static ValueTween<Color> TweenColor(this Material m, Color end, float duration)
        => m.TweenColor(end, Material.ColorProperty, duration);

    public static ValueTween<Color> TweenColor(this Material m, Color end, string property, float duration)
        => Tweens.To(() => m.GetColor(property), v => m.SetColor(property, v), end, duration).SetTarget(m);

    /// <summary>The alpha of the main colour.</summary>
    public static ValueTween<float> TweenFade(this Material m, float end, float duration)
        => Tweens.To(() => m.Color.A, v => m.Color = m.Color.WithAlpha(v), end, duration).SetTarget(m);

    public static ValueTween<float> TweenFloat(this Material m, float end, string property, float duration)
        => Tweens.To(() => m.GetFloat(property), v => m.SetFloat(property, v), end, duration).SetTarget(m);
}
