using System.Numerics;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// The directional light's orthographic box, fitted to the light-space bounds of the camera's view up
/// to the light's shadow distance. A box around a sphere wastes most of a map's texels on a narrow,
/// tilted view; the bounds give each texel about half the ground. Their width and height move in coarse
/// steps and the box's corner sits on the texel grid, so a moving camera neither resizes texels every
/// frame nor makes shadow edges crawl.
/// </summary>
public readonly struct ShadowFrustum
{
    /// <summary>How far behind the view's slice (towards the light) casters still throw shadows into it.</summary>
    public const float CasterReach = 60f;

    // the box's sides grow and shrink in steps of this share of the view slice's diameter
    private const float SizeSteps = 16f;
    // texels from a lookup's centre to the edge of the lit shader's filter
    private const float FilterReach = 1.5f;

    private ShadowFrustum(Matrix4x4 view, Matrix4x4 projection, Vector2 texelSize, float depthRange)
    {
        View = view;
        Projection = projection;
        TexelSize = texelSize;
        DepthRange = depthRange;
    }

    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Metres one map texel covers across and up the light's view.</summary>
    public Vector2 TexelSize { get; }

    /// <summary>Metres from the box's near to its far side; map depth 0..1 spans them linearly.</summary>
    public float DepthRange { get; }

    /// <summary>
    /// The lit shader's bias: a constant depth offset (map depth units), the depth added per unit of a
    /// receiver's slope to the light (enough to clear the filter's three-texel reach), and how far in
    /// metres a lookup moves off the surface along its normal.
    /// </summary>
    public Vector3 Bias(Light sun)
    {
        float texel = MathF.Max(TexelSize.X, TexelSize.Y);
        return new Vector3(MathF.Max(sun.ShadowBias, 0f) / DepthRange, FilterReach * texel / DepthRange, MathF.Max(sun.ShadowNormalBias, 0f) * texel);
    }

    public static ShadowFrustum Fit(Light sun, Camera camera, int mapSize)
    {
        float distance = MathF.Max(camera.NearClipPlane + 0.1f, MathF.Min(camera.FarClipPlane, sun.ShadowDistance));
        var rotation = sun.Transform.Rotation;
        var toLight = Quaternion.Inverse(rotation);
        Span<Vector3> corners = stackalloc Vector3[8];
        SliceCorners(camera, distance, corners);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var c = Vector3.Transform(corners[i], toLight);
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        // the slice's own diagonal turns with the camera, so the steps stay put while it looks around
        float diameter = MathF.Max(MathF.Max(Vector3.Distance(corners[0], corners[7]), Vector3.Distance(corners[4], corners[7])), 1f);
        float width = Side(max.X - min.X, diameter, mapSize);
        float height = Side(max.Y - min.Y, diameter, mapSize);
        var texel = new Vector2(width / mapSize, height / mapSize);
        float left = MathF.Floor(min.X / texel.X) * texel.X;
        float bottom = MathF.Floor(min.Y / texel.Y) * texel.Y;
        float depth = max.Z - min.Z + CasterReach;
        var eyeInLight = new Vector3(left + width * 0.5f, bottom + height * 0.5f, min.Z - CasterReach - 0.1f);
        var eye = Vector3.Transform(eyeInLight, rotation);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye), out var view);
        var projection = CameraProjection.Orthographic(height * 0.5f, width / height, 0.1f, depth + 0.1f);
        return new ShadowFrustum(view, projection, texel, depth);
    }

    // the span rounded up to a whole step, with texels to spare for the corner's snap
    private static float Side(float span, float diameter, int mapSize)
    {
        float step = diameter / SizeSteps;
        return MathF.Max(step, MathF.Ceiling((span + 2f * diameter / mapSize) / step) * step);
    }

    /// <summary>The eight corners of the camera's view between its near plane and a distance.</summary>
    public static void SliceCorners(Camera camera, float distance, Span<Vector3> corners)
    {
        var t = camera.Transform;
        float near = camera.NearClipPlane;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float halfNear = camera.Orthographic ? camera.OrthographicSize : near * tanHalf;
        float halfFar = camera.Orthographic ? camera.OrthographicSize : distance * tanHalf;
        float aspect = camera.Aspect;
        for (int i = 0; i < 8; i++)
        {
            float z = i < 4 ? near : distance;
            float h = i < 4 ? halfNear : halfFar;
            var local = new Vector3((i & 1) == 0 ? -h * aspect : h * aspect, (i & 2) == 0 ? -h : h, z);
            corners[i] = t.Position + Vector3.Transform(local, t.Rotation);
        }
    }
}
