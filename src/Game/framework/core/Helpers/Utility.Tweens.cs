using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>Tweens that build objects up from above and flash materials.</summary>
public static partial class Utility
{
    /// <summary>
    /// Drops every transform from a random point at <paramref name="height"/> over a disc of
    /// <paramref name="radius"/> around the origin into where it stands, each a little after the one
    /// before; the callback runs <paramref name="waitTime"/> after the last has landed.
    /// </summary>
    public static void AssembleFromAboveTween(List<Transform> transforms, Vector2 durationRange, float waitTime, float height, float radius,
        Action? callback, Ease moveEase, Ease rotationEase)
    {
        int left = transforms.Count;
        if (left == 0)
        {
            Finish(waitTime, callback);
            return;
        }
        for (int i = 0; i < transforms.Count; i++)
        {
            var sequence = AssembleSequence(transforms[i], durationRange, height, radius, moveEase, rotationEase);
            sequence.SetDelay(Rng.Range(0.1f, 0.25f) * i);
            sequence.OnComplete(() =>
            {
                if (--left == 0) Finish(waitTime, callback);
            });
        }
    }

    /// <summary>The same drop for one transform, left paused for the caller to play.</summary>
    public static Sequence AssembleFromAboveTween(Transform transform, Vector2 durationRange, float height, float radius,
        Action? callback, Ease moveEase, Ease rotationEase)
    {
        var sequence = AssembleSequence(transform, durationRange, height, radius, moveEase, rotationEase);
        if (callback != null) sequence.OnComplete(callback);
        sequence.Pause();
        return sequence;
    }

    /// <summary>
    /// Flashes the emission of every renderer that has the property from white back to its colour,
    /// <paramref name="loops"/> times within <paramref name="time"/>; the callback runs when the first
    /// renderer's flash ends, so not at all when that one has no such property.
    /// </summary>
    public static void HitEmissionTween(float time, int loops, List<Renderer> renderers, string emissionColorProperty, Action? callback)
    {
        float duration = loops > 0 ? time / loops : time;
        int repeats = loops > 0 ? loops : 1;
        for (int i = 0; i < renderers.Count; i++)
        {
            var material = renderers[i].Material;
            if (material == null || !material.HasProperty(emissionColorProperty)) continue;
            var original = material.GetColor(emissionColorProperty);
            material.SetColor(emissionColorProperty, Color.White);
            bool first = i == 0;
            material.TweenColor(original, emissionColorProperty, duration)
                .SetLoops(repeats)
                .SetEase(Ease.InOutCirc)
                .OnComplete(() =>
                {
                    material.SetColor(emissionColorProperty, original);
                    if (first) callback?.Invoke();
                });
        }
    }

    public static void ReplaceMaterial(Material material, List<Renderer> renderers)
    {
        foreach (var renderer in renderers) renderer.SharedMaterial = material;
    }

    private static Sequence AssembleSequence(Transform transform, Vector2 durationRange, float height, float radius, Ease moveEase, Ease rotationEase)
    {
        float duration = Rng.Range(durationRange.X, durationRange.Y);
        var landing = transform.Position;
        var standing = transform.LocalRotation;
        var disc = Rng.InsideUnitCircle * radius;
        transform.Position = new Vector3(disc.X, height, disc.Y);
        transform.LocalRotation = Rng.Rotation;
        return Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(transform.TweenMove(landing, duration).SetEase(moveEase))
            .Join(transform.TweenLocalRotateQuaternion(standing, duration).SetEase(rotationEase));
    }

    private static void Finish(float waitTime, Action? callback)
    {
        if (callback != null) Tweens.DelayedCall(waitTime, callback);
    }
}
