using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velkaro.Engine;

/// <summary>
/// A static triangle-mesh collider (track pieces, terrain). It never moves with a rigid body; rays
/// hit the front faces of its triangles, wound clockwise seen from the front as the engine's meshes
/// are. Changing the mesh rebuilds it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? sharedMesh;

    [NonSerialized] internal int BuiltMeshVersion = -1;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            if (ReferenceEquals(sharedMesh, value)) return;
            sharedMesh = value;
            ShapeChanged();
        }
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Mesh;

    internal override void CreateShapes(Vector3 scale, List<LocalShape> shapes)
    {
        var mesh = sharedMesh;
        BuiltMeshVersion = mesh?.Version ?? -1;
        if (mesh == null || mesh.Indices.Length < 3) return;
        var source = mesh.Vertices;
        var vertices = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) vertices[i] = ((source[i] + Center) * scale).ToJ();
        var indices = mesh.Indices;
        var triangles = new JTriangle[indices.Length / 3];
        // The simulation's front faces wind the other way round.
        for (int i = 0; i < triangles.Length; i++)
        {
            triangles[i] = new JTriangle(vertices[indices[3 * i]], vertices[indices[3 * i + 2]], vertices[indices[3 * i + 1]]);
        }
        var triangleMesh = new TriangleMesh(triangles, true);
        foreach (var shape in TriangleShape.CreateAllShapes(triangleMesh))
        {
            shapes.Add(new LocalShape(shape, Vector3.Zero, Quaternion.Identity));
        }
    }

    internal override Vector3 LocalSize(Vector3 scale)
        => sharedMesh == null ? Vector3.Zero : JitterMath.Abs((sharedMesh.BoundsMax - sharedMesh.BoundsMin) * scale);

    internal override ColliderDebugShape Describe(Vector3 scale, Vector3 worldCenter, Quaternion worldRotation)
        => new(ColliderShapeKind.Mesh, worldCenter, worldRotation, scale, 0f, 0f, IsTrigger, this);
}
