/*
 * Switches the emission of the TrailRenderer on its own object, which Awake looks up; Start turns
 * it off so a racer begins without a trail, and with no renderer the switches do nothing.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The trail behind a racer while its speed kind runs.</summary>
public sealed class SpeedTrail : Behaviour
{
    [NonSerialized] private TrailRenderer? trailRenderer;

    public bool Emitting => trailRenderer != null && trailRenderer.Emitting;

    protected override void Awake() => trailRenderer = GetComponent<TrailRenderer>();

    protected override void Start()
    {
        if (trailRenderer != null) trailRenderer.Emitting = false;
    }

    public void TurnTrailOn()
    {
        if (trailRenderer != null) trailRenderer.Emitting = true;
    }

    public void TurnTrailOff()
    {
        if (trailRenderer != null) trailRenderer.Emitting = false;
    }
}
