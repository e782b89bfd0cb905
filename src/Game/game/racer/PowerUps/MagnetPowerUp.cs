/*
 * Gives the owner a child object that pulls coins, made from the template by StartPowerUp and
 * destroyed by FinishPowerUp. The PowerUp base sets the owner from the racer whose event arrived
 * and hands over the settings in its Start.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The magnet kind: a coin-pulling volume on the owner for the kind's duration.</summary>
public sealed class MagnetPowerUp : PowerUp
{
    public static readonly Vector3 MagnetLocalPosition = new(0f, 1.3f, 0f);

    public GameObject? magnetTemplate;
    public GameObject? instance;

    [NonSerialized] private MagnetSettings? tuning;

    protected override void ApplySettings(PowerUpSettings settings)
    {
        if (settings is not MagnetSettings magnet) return;
        tuning = magnet;
        magnetTemplate = magnet.magnetTemplate ?? magnetTemplate;
    }

    public override void StartPowerUp()
    {
        // One instance field serves both racers, so a new start ends the earlier magnet, whoever
        // had it.
        if (instance.IsAlive()) Destroy(instance);
        var owner = OwnerObject;
        if (magnetTemplate == null || owner == null) return;
        instance = Instantiate(magnetTemplate, owner.Transform);
        instance.Transform.LocalPosition = MagnetLocalPosition;
        // Without settings the template's own pull values stand.
        if (tuning != null) instance.GetComponent<Magnet>()?.Configure(tuning.basePullSpeed, tuning.catchupMultiplier, tuning.distanceBoost);
    }

    public override void FinishPowerUp()
    {
        if (instance.IsAlive()) Destroy(instance);
        instance = null;
    }
}
