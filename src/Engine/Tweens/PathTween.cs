/*
 * Turns the waypoints into a polyline at startup, then moves along it by distance rather than by
 * index. Startup takes the current value as the first node and fills two arrays with shared
 * indices: samples, and in distances the length travelled up to each sample. Render passes eased
 * progress to PointAt, which searches those distances; they never decrease, which the search
 * relies on.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Moves through waypoints at an even speed, on straight lines or a Catmull-Rom curve sampled
/// <c>resolution</c> times per segment. The path starts where the value stands when the tween starts.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private readonly PathType type;
    private readonly int resolution;
    private Vector3[] samples = Array.Empty<Vector3>();
    private float[] distances = Array.Empty<float>();

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type, int resolution)
    {
        this.getter = getter;
        this.setter = setter;
        // Copied so that later changes to the caller's array cannot alter the path.
        this.waypoints = (Vector3[])waypoints.Clone();
        this.type = type;
        this.resolution = Math.Max(1, resolution);
        Duration = duration;
        Ease = Ease.Linear;
    }

    /// <summary>Length of the sampled path, known once the tween started.</summary>
    public float Length => distances.Length == 0 ? 0f : distances[^1];

    protected override void Startup()
    {
        var nodes = new Vector3[waypoints.Length + 1];
        nodes[0] = getter();
        Array.Copy(waypoints, 0, nodes, 1, waypoints.Length);
        int perSegment = type == PathType.Linear ? 1 : resolution;
        int segments = nodes.Length - 1;
        samples = new Vector3[segments * perSegment + 1];
        distances = new float[samples.Length];
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            for (int r = 0; r < perSegment; r++)
            {
                // u stops short of 1 because the next segment starts on the shared node; the last
                // node is added after the loops. Three waypoints at resolution 10 make 3 * 10 + 1
                // = 31 samples.
                float u = (float)r / perSegment;
                // The curve needs a neighbour on each side; at the ends of the path the end node
                // stands in for the missing one.
                samples[k++] = type == PathType.Linear
                    ? Vector3.Lerp(nodes[s], nodes[s + 1], u)
                    : CatmullRom(nodes[Math.Max(0, s - 1)], nodes[s], nodes[s + 1], nodes[Math.Min(nodes.Length - 1, s + 2)], u);
            }
        }
        samples[k] = nodes[^1];
        for (int i = 1; i < samples.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    protected override void Render(float loopTime, bool loopRestarted) => setter(PointAt(EasedProgress(loopTime)));

    protected override void Rewind()
    {
        // Before startup there are no samples, so there is nothing to restore.
        if (samples.Length > 0) setter(samples[0]);
    }

    /// <summary>The point at a fraction of the path's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (samples.Length == 0) return getter();
        if (samples.Length == 1 || Length <= 0f) return samples[^1];
        // Clamped, so an overshooting ease stops at the path's ends.
        float d = Mathf.Clamp01(fraction) * Length;
        int lo = 0, hi = distances.Length - 1;
        // Narrows to the two adjacent samples around d, keeping distances[hi] at or above d.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] < d) lo = mid; else hi = mid;
        }
        float span = distances[hi] - distances[lo];
        // Coinciding samples have no span; 0 avoids dividing by it.
        return Vector3.Lerp(samples[lo], samples[hi], span <= 0f ? 0f : (d - distances[lo]) / span);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
