namespace Velkaro.Engine;

/// <summary>
/// The humanoid body on an object: its bones by <see cref="HumanBone"/>, its materials by slot, and
/// the attach points items are worn on. Made by <see cref="HumanoidRigBuilder"/>.
/// </summary>
public sealed class HumanoidRig : Behaviour
{
    public HumanoidBuild build;
    public Transform?[] bones = new Transform?[Enum.GetValues<HumanBone>().Length];
    public Transform?[] attachPoints = new Transform?[Enum.GetValues<ItemAttachPoint>().Length];
    public Material?[] materials = new Material?[Enum.GetValues<HumanoidMaterialSlot>().Length];
    public GameObject?[] wornLeft = new GameObject?[Enum.GetValues<HumanoidItemKind>().Length];
    public GameObject?[] wornRight = new GameObject?[Enum.GetValues<HumanoidItemKind>().Length];

    [NonSerialized] private bool ownsMaterials;

    public HumanoidBuild Build => build;

    /// <summary>Marks the slot materials as this rig's own (the builder made them for it).</summary>
    internal void TakeMaterials() => ownsMaterials = true;

    /// <summary>
    /// A copy of a rig would share the original's slot materials, so recolouring one racer would
    /// recolour every copy; each copy takes its own materials when it wakes.
    /// </summary>
    protected internal override void Awake()
    {
        if (ownsMaterials) return;
        ownsMaterials = true;
        var renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        for (int slot = 0; slot < materials.Length; slot++)
        {
            var shared = materials[slot];
            if (shared == null) continue;
            var own = shared.Copy();
            materials[slot] = own;
            foreach (var renderer in renderers)
                if (renderer.SharedMaterial == shared) renderer.SharedMaterial = own;
        }
    }

    public Transform? GetBone(HumanBone bone) => bones[(int)bone];

    public Transform? GetAttachPoint(ItemAttachPoint point) => attachPoints[(int)point];

    /// <summary>The rig's own material of the slot (shared by the body parts in that slot).</summary>
    public Material? GetMaterial(HumanoidMaterialSlot slot) => materials[(int)slot];

    public void SetColor(HumanoidMaterialSlot slot, Color color) => GetMaterial(slot)?.SetColor(Material.ColorProperty, color);

    /// <summary>Puts a pair of items on (replacing the pair of that kind); returns the left and right pieces.</summary>
    public (GameObject Left, GameObject Right) Wear(HumanoidItemKind kind, Color color)
    {
        TakeOff(kind);
        var (leftPoint, rightPoint) = HumanoidItems.PointsOf(kind);
        var left = HumanoidItems.Create(kind, color, mirrored: false);
        var right = HumanoidItems.Create(kind, color, mirrored: true);
        Attach(left, leftPoint);
        Attach(right, rightPoint);
        wornLeft[(int)kind] = left;
        wornRight[(int)kind] = right;
        return (left, right);
    }

    public void TakeOff(HumanoidItemKind kind)
    {
        Destroy(wornLeft[(int)kind]);
        Destroy(wornRight[(int)kind]);
        wornLeft[(int)kind] = null;
        wornRight[(int)kind] = null;
    }

    public bool IsWearing(HumanoidItemKind kind) => wornLeft[(int)kind].IsAlive();

    /// <summary>Parents any object to an attach point, placed at the point.</summary>
    public void Attach(GameObject item, ItemAttachPoint point)
    {
        var parent = GetAttachPoint(point);
        if (parent == null)
        {
            Log.Warning($"HumanoidRig: '{Name}' has no attach point {point}.");
            return;
        }
        item.Transform.SetParent(parent, false);
    }
}
