/*
 * Holds the vertex arrays and index list of a triangle mesh and keeps a bounding box and a change
 * counter beside them. Each data setter raises Version, and setting the vertices also recomputes
 * the bounds. Arrays are stored and returned by reference, so editing an element alone leaves both
 * unchanged until the array is assigned again.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Triangle mesh data: positions, normals, optional colours and texture coordinates, indices.</summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[]? colors;
    private Vector2[]? uv;
    private int[] indices = Array.Empty<int>();

    /// <summary>Changes whenever the data changes, so a renderer knows to upload it again.</summary>
    public int Version { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value; RecalculateBounds(); Version++; }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = value; Version++; }
    }

    public Color[]? Colors
    {
        get => colors;
        set { colors = value; Version++; }
    }

    public Vector2[]? Uv
    {
        get => uv;
        set { uv = value; Version++; }
    }

    /// <summary>Three indices a triangle, wound clockwise seen from the front (the outside).</summary>
    public int[] Indices
    {
        get => indices;
        set { indices = value; Version++; }
    }

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        // Stops before an incomplete last triple: seven indices give two triangles, matching
        // TriangleCount.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            // Left unnormalised, its length is twice the triangle's area, so larger faces weigh
            // more in a shared vertex's sum.
            var face = Vector3.Cross(b - a, c - a);
            n[indices[i]] += face;
            n[indices[i + 1]] += face;
            n[indices[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        // Assigned through the property so that Version rises.
        Normals = n;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            // With no vertex to start from, the box collapses to the origin.
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
