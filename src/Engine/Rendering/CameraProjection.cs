using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Projection matrices from the engine's left-handed camera space (looking along +z) to OpenGL clip
/// space (depth -1 at the near plane, 1 at the far plane). Row-vector convention, like System.Numerics.
/// </summary>
public static class CameraProjection
{
    public static Matrix4x4 Create(bool orthographic, float fieldOfView, float orthographicSize, float aspect, float near, float far)
        => orthographic ? Orthographic(orthographicSize, aspect, near, far) : Perspective(fieldOfView, aspect, near, far);

    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>A box of half height <paramref name="halfHeight"/>, half width halfHeight * aspect, from near to far.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }
}
