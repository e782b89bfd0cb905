/*
 * Builds a particle system from the coin template's mesh and material, and steers its particles to
 * a target. Initialize creates the system once and registers the pull with the scheduler.
 * SpawnToAddJump then calls EmitParticles, which places the system, emits and stores the target
 * that MoveParticlesToTarget reads on its later runs. When no system exists, EmitParticles returns
 * false and SpawnToAddJump throws separate coins instead.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Scheduling;

namespace Velkaro.Game.Framework.Economy;

/// <summary>
/// The particle form of the inventory's gains: one system of coin meshes, kept for the whole run,
/// whose particles are pulled to the target over the last moment of their life.
/// </summary>
public partial class InventoryItem
{
    /// <summary>
    /// Seconds before a particle's death at which the pull begins; until then the particle moves by
    /// its own physics.
    /// </summary>
    internal const float PullTime = 0.2f;

    public bool UseParticleSystem;

    [NonSerialized] private ParticleSystem? itemParticles;
    /// <summary>
    /// One target serves the whole system, so a new emission also redirects particles of an earlier
    /// one that are still alive.
    /// </summary>
    [NonSerialized] private Transform? particleTarget;
    [NonSerialized] private Particle[]? particleBuffer;
    [NonSerialized] private Action? pull;

    public ParticleSystem? ItemParticles => itemParticles;

    public override void Initialize()
    {
        base.Initialize();
        // A system that survived from an earlier call is kept, so calling Initialize again neither
        // builds a second one nor registers the pull twice.
        if (!UseParticleSystem || (itemParticles != null && !itemParticles.IsDestroyed)) return;
        var template = coinTemplate.Asset;
        if (template == null) return;
        CreateParticleSystem(template);
        EngineObject.DontDestroyOnLoad(itemParticles!.GameObject);
        pull ??= MoveParticlesToTarget;
        ActionLoader.Instance?.LoadRepeatingAction(GetType().Name + " particles", pull, 0f);
    }

    public void CreateParticleSystem(GameObject template)
    {
        var go = new GameObject("ParticleSystem");
        // Kept inactive while it is being configured, so the component does not wake with default
        // settings.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.PlayOnAwake = false;
        main.Duration = 3.6f;
        main.Loop = false;
        main.Prewarm = true;
        main.StartLifetime = 5f;
        main.StartSpeed = 5f;
        main.StartSize = 2.5f;
        main.StartRotation = new MinMaxCurve(0f, 360f);
        main.GravityModifier = 1f;
        // World space keeps particles already in flight where they are when EmitParticles moves
        // the system to another source, and lets their positions be blended directly with the
        // target's world position.
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.MaxParticles = 1000;
        // No particles flow on their own; they come only from the Emit call, one per coin.
        system.Emission.RateOverTime = 0f;
        var shape = system.Shape;
        shape.ShapeType = ParticleShapeType.Cone;
        shape.Angle = 10f;
        shape.Radius = 0.0001f;
        shape.Position = Vector3.Zero;
        shape.Rotation = new Vector3(-90f, 0f, 0f);
        shape.Scale = Vector3.One;
        var renderer = system.Renderer;
        var filter = template.GetComponentInChildren<MeshFilter>(includeInactive: true);
        var mesh = filter?.SharedMesh;
        if (mesh != null)
        {
            renderer.RenderMode = ParticleRenderMode.Mesh;
            renderer.Mesh = mesh;
        }
        var meshRenderer = template.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (meshRenderer != null) renderer.SharedMaterial = meshRenderer.SharedMaterial;
        var collision = system.Collision;
        collision.Enabled = true;
        collision.Dampen = 0.1f;
        collision.Bounce = 0.25f;
        // Scales the collision radius by the mesh's width along X: bounds from -0.5 to 0.5 give 1.
        if (mesh != null) collision.RadiusScale = mesh.BoundsMax.X - mesh.BoundsMin.X;
        go.SetActive(true);
        system.Stop();
        itemParticles = system;
        // Sized to the particle limit, so GetParticles can return the full set without a new array
        // on each run.
        particleBuffer = new Particle[main.MaxParticles];
    }

    /// <summary>Each particle in its last moment moves part of the way to the target; frame after frame it arrives as it dies.</summary>
    public void MoveParticlesToTarget()
    {
        var system = itemParticles;
        if (system == null || particleTarget == null || particleBuffer == null || system.IsDestroyed || !particleTarget.IsAlive()) return;
        int count = system.GetParticles(particleBuffer);
        var target = particleTarget.Position;
        for (int i = 0; i < count; i++)
        {
            ref var particle = ref particleBuffer[i];
            float remaining = particle.RemainingLifetime;
            if (remaining > PullTime) continue;
            // Rises from 0 to 1 over the last PullTime seconds: 0.15 s left gives 0.25, 0.1 s
            // gives 0.5. The blend starts from the position already moved, so a coin 8 units away
            // is 6 away after the first of these steps and 3 after the second, its own motion
            // aside.
            float t = Math.Clamp((PullTime - remaining) / PullTime, 0f, 1f);
            particle.Position = Vector3.Lerp(particle.Position, target, t);
        }
        // GetParticles filled a copy, so the moved positions take effect only once they are
        // written back.
        system.SetParticles(particleBuffer, count);
    }

    /// <summary>Emits the coins as particles at the source and aims them at the target; true when the system exists.</summary>
    private bool EmitParticles(int toCollect, GameObject parent, GameObject targetObject)
    {
        var system = itemParticles;
        if (system == null || system.IsDestroyed) return false;
        system.Transform.Position = parent.Transform.Position;
        system.Emit(toCollect);
        particleTarget = targetObject.Transform;
        return true;
    }
}
