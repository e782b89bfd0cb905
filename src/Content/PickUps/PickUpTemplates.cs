/*
 * Registers the builders for the coin and the power-up box under their resource paths. Each
 * builder receives an empty-looking root and gives it a trigger volume and a Collectible of the
 * right type, then hangs the visible shapes under a separate child from Spinning, so that only the
 * picture turns.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>The pick-ups a track lays: a spinning coin ("Cash") and a power-up box.</summary>
public static class PickUpTemplates
{
    public const string CoinPath = "PickUps/Coin";
    public const string PowerUpBoxPath = "PickUps/PowerUpBox";

    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterTemplate(CoinPath, BuildCoin);
        engine.Resources.RegisterTemplate(PowerUpBoxPath, BuildBox);
    }

    private static void BuildCoin(GameObject root)
    {
        // The tag comes from Magnet itself, so the coin and the magnet's code share one constant.
        root.Tag = Magnet.CoinTag;
        root.AddComponent<SphereCollider>().Radius = 0.45f;
        root.GetComponent<SphereCollider>()!.IsTrigger = true;
        root.AddComponent<Collectible>().collectibleType = CollectibleTypeEnum.COIN;
        var look = Spinning(root);
        var gold = new Material("Coin", MaterialKind.Lit, new Color(1f, 0.8f, 0.15f));
        gold.SetColor(Material.EmissionColorProperty, new Color(0.35f, 0.25f, 0f));
        gold.EnableKeyword("_EMISSION");
        var disc = Primitives.Create(PrimitiveType.Cylinder, "Coin Disc", gold);
        disc.Transform.SetParent(look.Transform, false);
        // Tips the flat cylinder onto its edge, so the coin stands upright and its faces sweep
        // round as the parent turns about the vertical axis.
        disc.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        disc.Transform.LocalScale = new Vector3(0.55f, 0.05f, 0.55f);
    }

    private static void BuildBox(GameObject root)
    {
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The trigger is wider than the 0.8 cube drawn inside it, so the box is collected slightly
        // before the picture is touched.
        box.Size = new Vector3(1.2f, 1.2f, 1.2f);
        root.AddComponent<Collectible>().collectibleType = CollectibleTypeEnum.POWER_UP;
        var look = Spinning(root);
        var glass = new Material("PowerUpBox", MaterialKind.Transparent, new Color(0.45f, 0.8f, 1f, 0.7f));
        var cube = Primitives.Create(PrimitiveType.Cube, "Box", glass);
        cube.Transform.SetParent(look.Transform, false);
        cube.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        // Tilts the cube within the spinning parent, so it turns balanced towards a corner and not
        // flat on its base.
        cube.Transform.LocalRotation = Quat.Euler(35f, 0f, 45f);
        var mark = Primitives.Create(PrimitiveType.Sphere, "Mark", new Material("PowerUpMark", MaterialKind.Lit, new Color(1f, 0.95f, 0.4f)));
        mark.Transform.SetParent(look.Transform, false);
        mark.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
    }

    /// <summary>
    /// Adds the turning child that carries the visible shapes. Parent new shapes to it and not to
    /// the root, or they will stand still.
    /// </summary>
    private static GameObject Spinning(GameObject root)
    {
        var look = new GameObject("Look");
        look.Transform.SetParent(root.Transform, false);
        look.AddComponent<PickUpSpin>();
        return look;
    }
}
