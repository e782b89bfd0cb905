using System.Numerics;

namespace Velkaro.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    // the same four corners seen from either side: whichever way the winding is fixed up, each
    // corner keeps its texture coordinate, so a texture is never shown transposed
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void QuadCornersKeepTheirTextureCoordinatesWhateverTheWinding(float facing)
    {
        var builder = new MeshBuilder();
        Vector3 a = new(0, 0, 0), b = new(1, 0, 0), c = new(1, 1, 0), d = new(0, 1, 0);
        builder.Quad(a, b, c, d, new Vector3(0, 0, facing));
        var mesh = builder.ToMesh();
        Assert.Equal(new Vector2(0, 0), UvAt(mesh, a));
        Assert.Equal(new Vector2(1, 0), UvAt(mesh, b));
        Assert.Equal(new Vector2(1, 1), UvAt(mesh, c));
        Assert.Equal(new Vector2(0, 1), UvAt(mesh, d));
    }

    private static Vector2 UvAt(Mesh mesh, Vector3 position)
        => mesh.Uv![Array.IndexOf(mesh.Vertices, position)];
}
