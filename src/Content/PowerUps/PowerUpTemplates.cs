/*
 * Registers the builders for the magnet, missile and trap objects under their resource paths. Each
 * builder puts a collider and the matching behaviour on the root and assembles the look from
 * primitives. Magnet and missile use trigger volumes, while the trap has a rigidbody and a box
 * collider that its Trap component also refers to.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>The effect objects of the power-up kinds: the coin-pulling magnet, the falling missile and the dropped trap.</summary>
public static class PowerUpTemplates
{
    public const string MagnetPath = "PowerUps/MagnetObject";
    public const string MissilePath = "PowerUps/MissileObject";
    public const string TrapPath = "PowerUps/TrapObject";
    /// <summary>
    /// Radius of the magnet's trigger, and so how far from the magnet's root an object can be and
    /// still touch it.
    /// </summary>
    public const float MagnetRadius = 5f;

    /// <summary>
    /// Paths of the four power-up kinds, distinct from the object paths above. Speed has no effect
    /// object among the templates registered here.
    /// </summary>
    public static readonly string[] Kinds = { "PowerUps/Magnet", "PowerUps/Missile", "PowerUps/Speed", "PowerUps/Trap" };

    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterTemplate(MagnetPath, BuildMagnet);
        engine.Resources.RegisterTemplate(MissilePath, BuildMissile);
        engine.Resources.RegisterTemplate(TrapPath, BuildTrap);
    }

    private static void BuildMagnet(GameObject root)
    {
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = MagnetRadius;
        volume.IsTrigger = true;
        root.AddComponent<Magnet>();
        var red = new Material("Magnet", MaterialKind.Lit, new Color(0.9f, 0.15f, 0.15f));
        var look = new GameObject("Look");
        look.Transform.SetParent(root.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.2f);
        // The spin sits on the child, so the arms and bridge turn together while the trigger on
        // the root does not.
        look.AddComponent<PickUpSpin>().degreesPerSecond = 200f;
        // Two arms and a bridge form the horseshoe. The arms are 0.1 wide at -0.16 and 0.16, so
        // their outer sides are 0.42 apart, exactly the bridge's width, and the bridge is centred
        // on their top ends at 0.16.
        foreach (float x in new[] { -0.16f, 0.16f })
        {
            var arm = Primitives.Create(PrimitiveType.Cube, "Arm", red);
            arm.Transform.SetParent(look.Transform, false);
            arm.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            arm.Transform.LocalScale = new Vector3(0.1f, 0.32f, 0.1f);
        }
        var bridge = Primitives.Create(PrimitiveType.Cube, "Bridge", red);
        bridge.Transform.SetParent(look.Transform, false);
        bridge.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
        bridge.Transform.LocalScale = new Vector3(0.42f, 0.1f, 0.1f);
    }

    private static void BuildMissile(GameObject root)
    {
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.6f;
        volume.IsTrigger = true;
        root.AddComponent<Missile>();
        var body = Primitives.Create(PrimitiveType.Capsule, "Body", new Material("Missile", MaterialKind.Lit, new Color(0.85f, 0.86f, 0.9f)));
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalScale = new Vector3(0.35f, 0.5f, 0.35f);
        var nose = Primitives.Create(PrimitiveType.Cone, "Nose", new Material("MissileNose", MaterialKind.Lit, new Color(0.9f, 0.2f, 0.2f)));
        nose.Transform.SetParent(root.Transform, false);
        nose.Transform.LocalPosition = new Vector3(0f, -0.55f, 0f);
        // The half turn points the cone down. With the nose below the body and the flame above it,
        // the missile looks right while falling.
        nose.Transform.LocalRotation = Quat.Euler(180f, 0f, 0f);
        nose.Transform.LocalScale = new Vector3(0.36f, 0.35f, 0.36f);
        var flame = RacerEffects.Create(root.Transform, "Flame", new Vector3(0f, 0.6f, 0f), new Color(1f, 0.6f, 0.1f, 0.9f), 10, 0.18f, 0.3f, true);
        // Set on the returned system so the flame burns as soon as a missile appears, with no call
        // to start it.
        flame.Main.PlayOnAwake = true;
    }

    private static void BuildTrap(GameObject root)
    {
        // Unlike the other two volumes, this one is not made a trigger here, and it is paired with
        // a rigidbody of mass 5.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 0.4f, 1.2f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 5f;
        var trap = root.AddComponent<Trap>();
        // Trap gets its body and collider through these fields, so both must exist before this
        // point.
        trap.rb = rb;
        trap.boxCollider = box;
        var plate = Primitives.Create(PrimitiveType.Cube, "Plate", new Material("Trap", MaterialKind.Lit, new Color(0.42f, 0.44f, 0.5f)));
        plate.Transform.SetParent(root.Transform, false);
        // The plate spans -0.19 to -0.05 in height, just inside the collider's lower face at -0.2,
        // so it appears to rest on the ground.
        plate.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        plate.Transform.LocalScale = new Vector3(1.6f, 0.14f, 1.2f);
        var teeth = new Material("TrapTeeth", MaterialKind.Lit, new Color(0.8f, 0.82f, 0.86f));
        for (int i = 0; i < 5; i++)
        {
            var tooth = Primitives.Create(PrimitiveType.Cone, "Tooth", teeth);
            tooth.Transform.SetParent(root.Transform, false);
            // Five teeth at -0.6, -0.3, 0, 0.3 and 0.6 make an even row across the 1.6 wide plate,
            // whose edges are at 0.8.
            tooth.Transform.LocalPosition = new Vector3(-0.6f + i * 0.3f, 0.08f, 0f);
            tooth.Transform.LocalScale = new Vector3(0.18f, 0.28f, 0.18f);
        }
    }
}
