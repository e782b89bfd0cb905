using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Collects vertices and triangles for a mesh made in code. Triangles are wound clockwise seen from outside.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private bool hasColors;

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(Color.White);
        return positions.Count - 1;
    }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        hasColors = true;
        int i = Vertex(position, normal, uv);
        colors[i] = color;
        return i;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat quad a-b-c-d, clockwise seen from the side the normal points to.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        // make the winding clockwise as seen from the normal's side; the corners keep their texture
        // coordinates, so a flipped quad shows its texture the same way round
        Vector2 uvB = new(1, 0), uvD = new(0, 1);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f)
        {
            (b, d) = (d, b);
            (uvB, uvD) = (uvD, uvB);
        }
        int i0 = Vertex(a, normal, new Vector2(0, 0));
        int i1 = Vertex(b, normal, uvB);
        int i2 = Vertex(c, normal, new Vector2(1, 1));
        int i3 = Vertex(d, normal, uvD);
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    /// <summary>Triangles over a grid of rows+1 by columns+1 vertices added row by row (top to bottom).</summary>
    public void Grid(int rows, int columns)
    {
        int start = positions.Count - (rows + 1) * (columns + 1);
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < columns; s++)
            {
                int a = start + r * (columns + 1) + s;
                int b = a + columns + 1;
                Triangle(a, a + 1, b);
                Triangle(a + 1, b + 1, b);
            }
        }
    }

    public void Disc(Vector3 centre, float radius, int segments, Vector3 normal)
    {
        int c = Vertex(centre, normal, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var p = centre + new Vector3(MathF.Sin(theta) * radius, 0, MathF.Cos(theta) * radius);
            Vertex(p, normal, new Vector2(0.5f + MathF.Sin(theta) / 2f, 0.5f + MathF.Cos(theta) / 2f));
        }
        for (int s = 0; s < segments; s++)
        {
            if (normal.Y > 0) Triangle(c, first + s + 1, first + s);
            else Triangle(c, first + s, first + s + 1);
        }
    }

    public Mesh ToMesh()
    {
        var mesh = new Mesh
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        if (hasColors) mesh.Colors = colors.ToArray();
        return mesh;
    }
}
