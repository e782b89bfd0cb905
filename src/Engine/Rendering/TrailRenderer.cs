using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// A ribbon left behind a moving object: while emitting, the object's position is recorded each
/// frame it has moved far enough, and points fade out after <see cref="Time"/> seconds.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [NonSerialized] private Vector3[] points = new Vector3[16];
    [NonSerialized] private float[] times = new float[16];
    [NonSerialized] private int start;
    [NonSerialized] private int count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1, 1, 1, 0);

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false the trail records nothing and what it left fades out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Recorded points, oldest first.</summary>
    public int PositionCount => count;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The trail has {count} points.");
        return points[(start + index) % points.Length];
    }

    /// <summary>How far through its life a point is, 0 (new) to 1 (about to vanish).</summary>
    public float AgeFraction(int index, float now)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The trail has {count} points.");
        return Time <= 0f ? 1f : Mathf.Clamp01((now - times[(start + index) % times.Length]) / Time);
    }

    public void Clear()
    {
        start = 0;
        count = 0;
    }

    protected internal override void LateUpdate()
    {
        float now = Velkaro.Engine.Time.TimeSinceStart;
        while (count > 0 && now - times[start] > Time)
        {
            start = (start + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(GetPosition(count - 1), position) < MinVertexDistance * MinVertexDistance) return;
        if (count == points.Length) Grow();
        int slot = (start + count) % points.Length;
        points[slot] = position;
        times[slot] = now;
        count++;
    }

    private void Grow()
    {
        var newPoints = new Vector3[points.Length * 2];
        var newTimes = new float[points.Length * 2];
        for (int i = 0; i < count; i++)
        {
            newPoints[i] = points[(start + i) % points.Length];
            newTimes[i] = times[(start + i) % times.Length];
        }
        points = newPoints;
        times = newTimes;
        start = 0;
    }
}
