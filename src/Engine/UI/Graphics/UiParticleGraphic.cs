using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// Puts the particle system on its object into the UI (coin bursts, confetti, sparkles on windows):
/// the engine's particle simulation runs it like any system (bursts, duration, play, stop and clear
/// with children), and the UI draws its particles as screen-facing sprites in canvas units, in the
/// object's place in the hierarchy, faded by the canvas groups above. Its 3D renderer stays off.
/// Particles on a window shown while the game is paused need the system's unscaled time.
/// </summary>
[RequireComponent(typeof(ParticleSystem))]
public sealed class UiParticleGraphic : Graphic
{
    [NonSerialized] private ParticleSystem? system;

    public UiParticleGraphic() => RaycastTarget = false;

    /// <summary>The picture of each particle; a plain square when unset.</summary>
    public Sprite? Sprite { get; set; }

    public ParticleSystem ParticleSystem => system ??= GameObject.GetComponent<ParticleSystem>()!;

    /// <summary>Where a particle is in the rectangle's local space (canvas units from the pivot).</summary>
    public Vector2 LocalPosition(in Particle p)
    {
        var at = ParticleSystem.Main.SimulationSpace == ParticleSimulationSpace.World ? Transform.InverseTransformPoint(p.Position) : p.Position;
        return new Vector2(at.X, at.Y);
    }

    /// <summary>A particle's colour as drawn: its own over its life, tinted by the graphic.</summary>
    public Color ColorOf(in Particle p) => ParticleSystem.CurrentColor(p) * DrawColor;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // the scene's renderer would draw the same particles again in the world
        var renderer = GameObject.GetComponent<ParticleSystemRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}
