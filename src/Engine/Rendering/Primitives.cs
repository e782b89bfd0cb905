/*
 * Builds the primitive meshes procedurally and hands out one shared instance of each. Get picks a
 * lazy entry by enum value, and the first request runs the matching shape method, which feeds a
 * MeshBuilder and returns its mesh for Named to label. Create goes through Get and wraps the mesh
 * in a ready-to-draw object. Curved shapes lay out rows of vertices that Grid joins, while flat
 * faces come from Quad and Disc with one normal per face.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Shared meshes of the primitive shapes, built once: a 1 m cube, a sphere of diameter 1, a capsule
/// 2 m tall and 1 m wide, a cylinder 2 m tall and 1 m wide, a 10 m plane facing up, a 1 m quad
/// facing -z (towards a camera looking along +z) and a cone 1 m tall with a 1 m base, all centred
/// on the origin (the cone's base at y = 0).
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Entries stand in the order of PrimitiveType, because Get uses the enum value as the index. A
    /// new shape needs its entry at the same position in both.
    /// </summary>
    private static readonly Lazy<Mesh>[] meshes =
    {
        new(() => Named("Cube", Cube())),
        new(() => Named("Sphere", Sphere(0.5f, 24, 16))),
        new(() => Named("Capsule", Capsule(0.5f, 2f, 24, 8))),
        new(() => Named("Cylinder", Cylinder(0.5f, 2f, 24))),
        new(() => Named("Plane", Plane(10f))),
        new(() => Named("Quad", Quad())),
        new(() => Named("Cone", Cone(0.5f, 1f, 24))),
    };

    /// <summary>
    /// Callers receive the same Mesh object for a given type, so editing it changes every object
    /// that shows that primitive. A value outside the enum throws an index error.
    /// </summary>
    public static Mesh Get(PrimitiveType type) => meshes[(int)type].Value;

    /// <summary>An object with a mesh filter and a mesh renderer showing the primitive, in a plain lit material.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Material? material = null)
    {
        // Only a null name falls back to the type's name; an empty one is kept.
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().Mesh = Get(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = material ?? Material.DefaultLit;
        return go;
    }

    private static Mesh Named(string name, Mesh mesh)
    {
        mesh.Name = name;
        return mesh;
    }

    private static Mesh Cube()
    {
        var builder = new MeshBuilder();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Crossing with UnitY gives zero for the top and bottom faces, so these take UnitX
            // instead. For n = +X, u is -Z and v is +Y, so the first corner is (0.5, -0.5, 0.5).
            // Since u x v equals n on each face, the corners turn the same way seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            builder.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
        return builder.ToMesh();
    }

    private static Mesh Sphere(float radius, int segments, int rings)
    {
        var builder = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            // Runs from 0 at the top pole to pi at the bottom one. With 16 rings that is 17 rows,
            // 11.25 degrees apart.
            float phi = MathF.PI * r / rings;
            // The inclusive bound repeats the first column at the end: same position, but u = 1
            // instead of 0, so the texture does not run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                builder.Vertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        // Grid is given only counts, so the vertices must have been added row by row, each row
        // holding segments + 1 of them.
        builder.Grid(rings, segments);
        return builder.ToMesh();
    }

    private static Mesh Capsule(float radius, float height, int segments, int capRings)
    {
        var builder = new MeshBuilder();
        // Half the length of the straight part: 2 / 2 - 0.5 = 0.5 here. A height below the
        // diameter gives 0, which leaves a sphere.
        float half = MathF.Max(0f, height / 2f - radius);
        int rows = 0;
        for (int r = 0; r <= capRings * 2 + 1; r++)
        {
            bool top = r <= capRings;
            // The equator is emitted twice, once per cap. With 8 cap rings, rows 8 and 9 both have
            // k = 8 and phi = pi / 2, but sit at +half and -half, so the grid strip between them
            // forms the straight side. Without the shift by one, the lower cap would start below
            // the equator.
            int k = top ? r : r - 1;
            float phi = MathF.PI * k / (capRings * 2);
            float offset = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                builder.Vertex(n * radius + new Vector3(0, offset, 0), n, new Vector2((float)s / segments, (float)r / (capRings * 2 + 1)));
            }
            rows++;
        }
        builder.Grid(rows - 1, segments);
        return builder.ToMesh();
    }

    private static Mesh Cylinder(float radius, float height, int segments)
    {
        var builder = new MeshBuilder();
        float h = height / 2f;
        for (int row = 0; row <= 1; row++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                builder.Vertex(n * radius + new Vector3(0, row == 0 ? h : -h, 0), n, new Vector2((float)s / segments, row));
            }
        }
        // The side is joined before the discs add their vertices. The caps bring their own
        // vertical normals, which keeps the rim a hard edge against the horizontal side normals.
        builder.Grid(1, segments);
        builder.Disc(new Vector3(0, h, 0), radius, segments, Vector3.UnitY);
        builder.Disc(new Vector3(0, -h, 0), radius, segments, -Vector3.UnitY);
        return builder.ToMesh();
    }

    private static Mesh Cone(float radius, float height, int segments)
    {
        var builder = new MeshBuilder();
        var apex = new Vector3(0, height, 0);
        // Upward tilt of the side normal: a side that falls by height while moving out by radius
        // is perpendicular to (1 outward, radius / height up). With 0.5 and 1 the tilt is 0.5.
        float slope = radius / height;
        for (int s = 0; s < segments; s++)
        {
            float t0 = 2f * MathF.PI * s / segments;
            float t1 = 2f * MathF.PI * (s + 1) / segments;
            var p0 = new Vector3(MathF.Sin(t0) * radius, 0, MathF.Cos(t0) * radius);
            var p1 = new Vector3(MathF.Sin(t1) * radius, 0, MathF.Cos(t1) * radius);
            var n0 = Vector3.Normalize(new Vector3(MathF.Sin(t0), slope, MathF.Cos(t0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Sin(t1), slope, MathF.Cos(t1)));
            // The tip has no single normal, so each segment gets its own apex vertex with the
            // average of its two edge normals.
            var nTop = Vector3.Normalize(n0 + n1);
            builder.Triangle(builder.Vertex(p0, n0, Vector2.Zero), builder.Vertex(apex, nTop, new Vector2(0.5f, 1)), builder.Vertex(p1, n1, Vector2.UnitX));
        }
        builder.Disc(Vector3.Zero, radius, segments, -Vector3.UnitY);
        return builder.ToMesh();
    }

    private static Mesh Plane(float size)
    {
        var builder = new MeshBuilder();
        float h = size / 2f;
        builder.Quad(new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h), Vector3.UnitY);
        return builder.ToMesh();
    }

    private static Mesh Quad()
    {
        var builder = new MeshBuilder();
        // The corners go up the left side first, so by the right-hand rule they turn about -z, the
        // direction of the normal.
        builder.Quad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0), -Vector3.UnitZ);
        return builder.ToMesh();
    }
}
