using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// A shake: the value jumps between random points around its start, each turned from the opposite
/// of the last by up to <c>randomness</c> degrees, shrinking to nothing when it fades out, and ends at the start.
/// </summary>
public sealed class ShakeTween : OffsetTween
{
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private Vector3[] points = Array.Empty<Vector3>();

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(getter, setter, duration)
    {
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Mathf.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        Ease = Ease.Linear;
    }

    protected override void Prepare()
    {
        var random = GameEngine.Current.Random;
        int count = Math.Max(2, (int)(vibrato * Duration));
        points = new Vector3[count + 1];
        var direction = random.OnUnitSphere;
        for (int i = 0; i < count; i++)
        {
            float scale = fadeOut ? 1f - (float)i / count : 1f;
            points[i] = direction * strength * scale;
            var axis = random.OnUnitSphere;
            var turn = Quaternion.CreateFromAxisAngle(axis, random.Range(-randomness, randomness) * Mathf.Deg2Rad);
            direction = Vector3.Transform(-direction, turn);
        }
        points[count] = Vector3.Zero;
    }

    protected override Vector3 OffsetAt(float t)
    {
        if (points.Length == 0) return Vector3.Zero;
        if (t <= 0f) return Vector3.Zero;
        if (t >= 1f) return points[^1];
        float f = t * (points.Length - 1);
        int i = (int)f;
        var from = i == 0 ? Vector3.Zero : points[i - 1];
        return Vector3.Lerp(from, points[i], f - i);
    }
}
