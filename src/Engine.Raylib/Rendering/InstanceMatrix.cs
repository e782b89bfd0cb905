using System.Numerics;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// System.Numerics matrices are row-vector (translation in the last row); raylib and GLSL take the
/// transpose. An instance matrix also carries the tint in the spare last column of the affine transform.
/// </summary>
internal static class InstanceMatrix
{
    public static Matrix4x4 Of(Matrix4x4 world, Color tint)
    {
        world.M14 = tint.R;
        world.M24 = tint.G;
        world.M34 = tint.B;
        world.M44 = tint.A;
        return Matrix4x4.Transpose(world);
    }

    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
