using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// What a set of fingers did since the last frame: their screen centre, how far they spread
/// (pinch) and how far they turned about their centre (twist), and the damping factor that eases
/// a value toward what a gesture asked for.
/// </summary>
public static class GestureMath
{
    /// <summary>The average screen position of the fingers now; false when there are none.</summary>
    public static bool TryGetScreenCenter(IReadOnlyList<Finger> fingers, out Vector2 center) => TryAverage(fingers, last: false, out center);

    /// <summary>The average screen position of the same fingers in the frame before.</summary>
    public static bool TryGetLastScreenCenter(IReadOnlyList<Finger> fingers, out Vector2 center) => TryAverage(fingers, last: true, out center);

    /// <summary>The screen centre of the fingers, or the origin when there are none.</summary>
    public static Vector2 GetScreenCenter(IReadOnlyList<Finger> fingers)
    {
        TryGetScreenCenter(fingers, out var center);
        return center;
    }

    /// <summary>
    /// How much the fingers spread since the last frame: the ratio of their average distance from
    /// their centre now to that distance before. 1 with fewer than two fingers or no distance.
    /// </summary>
    public static float GetPinchScale(IReadOnlyList<Finger> fingers)
    {
        if (!TrySpreads(fingers, out float last, out float now)) return 1f;
        return now / last;
    }

    /// <summary>The inverse of <see cref="GetPinchScale"/>: below 1 when the fingers spread apart.</summary>
    public static float GetPinchRatio(IReadOnlyList<Finger> fingers)
    {
        if (!TrySpreads(fingers, out float last, out float now)) return 1f;
        return last / now;
    }

    /// <summary>The average turn of the fingers about their centre since the last frame, in degrees, counter-clockwise positive.</summary>
    public static float GetTwistDegrees(IReadOnlyList<Finger> fingers)
    {
        if (fingers.Count < 2) return 0f;
        TryGetLastScreenCenter(fingers, out var lastCenter);
        TryGetScreenCenter(fingers, out var center);
        float sum = 0f;
        int counted = 0;
        for (int i = 0; i < fingers.Count; i++)
        {
            var from = fingers[i].LastScreenPosition - lastCenter;
            var to = fingers[i].ScreenPosition - center;
            if (from == Vector2.Zero || to == Vector2.Zero) continue;
            float cross = from.X * to.Y - from.Y * to.X;
            float dot = Vector2.Dot(from, to);
            sum += MathF.Atan2(cross, dot);
            counted++;
        }
        return counted == 0 ? 0f : sum / counted * Mathf.Rad2Deg;
    }

    /// <summary>
    /// The fraction of the remaining gap a damped value closes in a step: 1 - e^(-damping dt), or 1
    /// (no damping) when damping is negative.
    /// </summary>
    public static float DampenFactor(float damping, float deltaTime)
    {
        if (damping < 0f) return 1f;
        return 1f - MathF.Exp(-damping * deltaTime);
    }

    private static bool TrySpreads(IReadOnlyList<Finger> fingers, out float last, out float now)
    {
        last = now = 0f;
        if (fingers.Count < 2) return false;
        TryGetLastScreenCenter(fingers, out var lastCenter);
        TryGetScreenCenter(fingers, out var center);
        for (int i = 0; i < fingers.Count; i++)
        {
            last += Vector2.Distance(fingers[i].LastScreenPosition, lastCenter);
            now += Vector2.Distance(fingers[i].ScreenPosition, center);
        }
        return last > 0f && now > 0f;
    }

    private static bool TryAverage(IReadOnlyList<Finger> fingers, bool last, out Vector2 center)
    {
        center = Vector2.Zero;
        if (fingers.Count == 0) return false;
        for (int i = 0; i < fingers.Count; i++) center += last ? fingers[i].LastScreenPosition : fingers[i].ScreenPosition;
        center /= fingers.Count;
        return true;
    }
}
