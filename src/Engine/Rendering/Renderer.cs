namespace Velkaro.Engine;

/// <summary>
/// Something drawn with materials. Reading <see cref="Material"/> gives this renderer its own copy
/// of the shared material (so changes touch only this renderer); <see cref="SharedMaterial"/> is the
/// shared one. Property blocks override properties without copying.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] sharedMaterials = { null };
    private bool[] ownsMaterial = { false };
    private MaterialPropertyBlock? propertyBlock;

    [NonSerialized] internal int RegistryIndex = -1;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Draw order among UI and sprites; 3D geometry sorts by material and distance.</summary>
    public int SortingOrder { get; set; }

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) { sharedMaterials = new Material?[1]; ownsMaterial = new bool[1]; }
            sharedMaterials[0] = value;
            ownsMaterial[0] = false;
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set
        {
            sharedMaterials = (Material?[])value.Clone();
            ownsMaterial = new bool[value.Length];
        }
    }

    public int MaterialCount => sharedMaterials.Length;

    /// <summary>The material of slot 0, copied for this renderer on first access.</summary>
    public Material? Material
    {
        get => MaterialAt(0);
        set => SharedMaterial = value;
    }

    /// <summary>Every slot's material, each copied for this renderer on first access.</summary>
    public Material?[] Materials
    {
        get
        {
            var result = new Material?[sharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = MaterialAt(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    /// <summary>The material drawn in a slot, without copying (the renderer's hot path).</summary>
    public Material? GetDrawMaterial(int slot) => slot < sharedMaterials.Length ? sharedMaterials[slot] : null;

    private Material? MaterialAt(int slot)
    {
        if (slot >= sharedMaterials.Length) return null;
        var shared = sharedMaterials[slot];
        if (shared == null || ownsMaterial[slot]) return shared;
        var copy = shared.Copy();
        copy.Name = shared.Name + " (Instance)";
        sharedMaterials[slot] = copy;
        ownsMaterial[slot] = true;
        return copy;
    }

    public bool HasPropertyBlock => propertyBlock is { IsEmpty: false };

    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null) { propertyBlock = null; return; }
        propertyBlock ??= new MaterialPropertyBlock();
        propertyBlock.CopyFrom(block);
    }

    public void GetPropertyBlock(MaterialPropertyBlock target)
    {
        if (propertyBlock == null) target.Clear();
        else target.CopyFrom(propertyBlock);
    }

    /// <summary>The block the renderer draws with, or null (read-only use by the host).</summary>
    public MaterialPropertyBlock? DrawPropertyBlock => propertyBlock;

    /// <summary>The colour drawn for a slot: the material's main colour unless the property block overrides it.</summary>
    public Color DrawColor(int slot)
    {
        if (propertyBlock != null && propertyBlock.TryGetColor(Material.ColorProperty, out var c)) return c;
        return GetDrawMaterial(slot)?.Color ?? Color.White;
    }

    /// <summary>Registers the renderer for drawing; subclasses that override this call the base.</summary>
    protected internal override void OnEnable() => RenderWorld.Of(GameObject.Engine)?.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(GameObject.Engine)?.Remove(this);
}
