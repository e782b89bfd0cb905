/*
 * Drops a new copy of the trap template above and ahead of the opponent and gives it the
 * opponent's transform to follow. The trap then runs by itself, so finishing has nothing to undo.
 * Without a template or an opponent, starting does nothing.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The trap kind: a trap dropped ahead of the other racer, which hurts whoever runs into it.</summary>
public sealed class TrapPowerUp : PowerUp
{
    public GameObject? trapTemplate;
    public float spawnYOffset = 10f;
    public float zOffsetAhead = 6.5f;

    /// <summary>
    /// Negative until settings are applied, which leaves the spawned trap its own delay; 0 is a
    /// real value and is passed on.
    /// </summary>
    [NonSerialized] private float settleDelaySeconds = -1f;

    protected override void ApplySettings(PowerUpSettings settings)
    {
        if (settings is not TrapSettings trap) return;
        trapTemplate = trap.trapTemplate ?? trapTemplate;
        spawnYOffset = trap.spawnYOffset;
        zOffsetAhead = trap.zOffsetAhead;
        settleDelaySeconds = trap.settleDelaySeconds;
    }

    public override void StartPowerUp()
    {
        var target = OpponentObject;
        if (trapTemplate == null || target == null) return;
        var at = target.Transform.Position + new Vector3(0f, spawnYOffset, zOffsetAhead);
        var trap = Instantiate(trapTemplate, at, Quaternion.Identity).GetComponent<Trap>();
        if (trap == null) return;
        trap.Initialize(target.Transform, zOffsetAhead);
        if (settleDelaySeconds >= 0f) trap.settleDelaySeconds = settleDelaySeconds;
    }

    public override void FinishPowerUp() { }
}
