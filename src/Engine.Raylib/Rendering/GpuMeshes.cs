using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// Engine meshes uploaded to the GPU, uploaded again when a mesh's version changes. Meshes drawn with
/// an outline also get a hull copy whose normals are the outline's push directions.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, (RL.Mesh Gpu, int Version)> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, (RL.Mesh Gpu, int Version)> hulls = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> gone = new();

    public RL.Mesh Get(Mesh mesh) => Get(meshes, mesh, hull: false);

    public RL.Mesh GetOutlineHull(Mesh mesh) => Get(hulls, mesh, hull: true);

    private static RL.Mesh Get(Dictionary<Mesh, (RL.Mesh Gpu, int Version)> cache, Mesh mesh, bool hull)
    {
        if (cache.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Gpu;
        if (entry.Gpu.VaoId != 0) RL.Raylib.UnloadMesh(entry.Gpu);
        var gpu = Upload(mesh, hull ? OutlineHull.Directions(mesh) : mesh.Normals);
        cache[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    // Index buffers are 16-bit in raylib, so large meshes are uploaded unindexed.
    private static unsafe RL.Mesh Upload(Mesh mesh, System.Numerics.Vector3[] normals)
    {
        var positions = mesh.Vertices;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        bool indexed = positions.Length <= ushort.MaxValue;
        int vertexCount = indexed ? positions.Length : indices.Length;
        var gpu = new RL.Mesh(vertexCount, indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        // every mesh gets colours (white when it has none), so one shader serves all
        gpu.AllocColors();
        if (indexed) gpu.AllocIndices();
        for (int i = 0; i < vertexCount; i++)
        {
            int v = indexed ? i : indices[i];
            var p = positions[v];
            var n = v < normals.Length ? normals[v] : System.Numerics.Vector3.UnitY;
            var t = uv != null && v < uv.Length ? uv[v] : System.Numerics.Vector2.Zero;
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            // texture rows are stored top first, so v runs down in GL's terms
            gpu.TexCoords[i * 2] = t.X;
            gpu.TexCoords[i * 2 + 1] = 1f - t.Y;
            var c = colors != null && v < colors.Length ? colors[v] : Color.White;
            gpu.Colors[i * 4] = ColorBytes.Of(c.R);
            gpu.Colors[i * 4 + 1] = ColorBytes.Of(c.G);
            gpu.Colors[i * 4 + 2] = ColorBytes.Of(c.B);
            gpu.Colors[i * 4 + 3] = ColorBytes.Of(c.A);
        }
        if (indexed)
            for (int i = 0; i < indices.Length; i++) gpu.Indices[i] = (ushort)indices[i];
        RL.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>Frees the GPU copies of destroyed meshes.</summary>
    public void Sweep()
    {
        Sweep(meshes);
        Sweep(hulls);
    }

    private void Sweep(Dictionary<Mesh, (RL.Mesh Gpu, int Version)> cache)
    {
        gone.Clear();
        foreach (var mesh in cache.Keys)
            if (mesh.IsDestroyed) gone.Add(mesh);
        foreach (var mesh in gone)
        {
            RL.Raylib.UnloadMesh(cache[mesh].Gpu);
            cache.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in meshes.Values) RL.Raylib.UnloadMesh(gpu);
        foreach (var (gpu, _) in hulls.Values) RL.Raylib.UnloadMesh(gpu);
        meshes.Clear();
        hulls.Clear();
    }
}
