using System.Numerics;

namespace Velkaro.Engine.Raylib;

/// <summary>Instances of one mesh in one material gathered for a frame: every instance, and those that cast shadows.</summary>
internal sealed class DrawBatch
{
    private int outlineVersion = -1;
    private MeshOutline outline;

    public DrawBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public Matrix4x4[] Instances { get; private set; } = new Matrix4x4[16];
    public int Count { get; private set; }
    public Matrix4x4[] Casters { get; private set; } = new Matrix4x4[16];
    public int CasterCount { get; private set; }
    public int Frame { get; set; } = -1;

    /// <summary>The material's outline, read again only when the material changes.</summary>
    public MeshOutline Outline
    {
        get
        {
            if (Material.Version == outlineVersion) return outline;
            outline = MeshOutline.Of(Material);
            outlineVersion = Material.Version;
            return outline;
        }
    }

    public void Clear()
    {
        Count = 0;
        CasterCount = 0;
    }

    /// <summary>Adds an instance: its world matrix with the tint in the last column, transposed for raylib.</summary>
    public void Add(Matrix4x4 world, Color tint, bool visible, bool castsShadow)
    {
        var m = InstanceMatrix.Of(world, tint);
        if (visible)
        {
            if (Count == Instances.Length) Instances = Grow(Instances);
            Instances[Count++] = m;
        }
        if (!castsShadow) return;
        if (CasterCount == Casters.Length) Casters = Grow(Casters);
        Casters[CasterCount++] = m;
    }

    private static Matrix4x4[] Grow(Matrix4x4[] a)
    {
        var b = new Matrix4x4[a.Length * 2];
        Array.Copy(a, b, a.Length);
        return b;
    }
}
