using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The wearable items on a body: under its equipment root one node per item, named as the item
/// assets name it, holding one pair of pieces per level (all hidden until the equipment shows one).
/// </summary>
public static class ItemModelBuilder
{
    public const int LevelCount = 5;

    /// <summary>Each level a little brighter and rarer-looking than the one before.</summary>
    private static readonly Color[] LevelColors =
    {
        new(0.92f, 0.92f, 0.92f),
        new(0.35f, 0.85f, 0.35f),
        new(0.25f, 0.55f, 1f),
        new(0.7f, 0.35f, 0.95f),
        new(1f, 0.78f, 0.15f),
    };

    private static readonly (string Name, HumanoidItemKind Kind)[] Items =
    {
        ("Sneakers", HumanoidItemKind.Shoes),
        ("Gloves", HumanoidItemKind.Gloves),
        ("Fins", HumanoidItemKind.Fins),
        ("KneePads", HumanoidItemKind.KneePads),
    };

    public static Color LevelColor(int levelIndex) => LevelColors[Math.Clamp(levelIndex, 0, LevelColors.Length - 1)];

    public static void AddItems(HumanoidRig rig, Transform equipmentRoot)
    {
        foreach (var (name, kind) in Items)
        {
            var node = new GameObject(name);
            node.Transform.SetParent(equipmentRoot, false);
            for (int level = 0; level < LevelCount; level++)
            {
                var levelObject = new GameObject(name + " " + (level + 1));
                levelObject.Transform.SetParent(node.Transform, false);
                var (left, right) = HumanoidItems.PointsOf(kind);
                Piece(rig, levelObject, kind, LevelColors[level], left, "Left");
                Piece(rig, levelObject, kind, LevelColors[level], right, "Right");
                levelObject.SetActive(false);
            }
            node.AddComponent<CharacterItemContainer>();
        }
    }

    // the pieces are symmetric about their own centre, so the right one is a copy, not a mirror image
    // (a negative scale would turn its faces inside out)
    private static void Piece(HumanoidRig rig, GameObject level, HumanoidItemKind kind, Color color, ItemAttachPoint point, string side)
    {
        var piece = HumanoidItems.Create(kind, color, mirrored: false);
        piece.Name = side + kind;
        piece.Transform.SetParent(level.Transform, false);
        piece.AddComponent<BoneFollower>().bone = rig.GetAttachPoint(point);
    }
}
