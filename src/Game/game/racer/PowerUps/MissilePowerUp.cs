/*
 * Drops a missile from the template onto the racer who does not own the kind. StartPowerUp creates
 * and tunes it; from then on the missile follows its target and ends itself, which leaves
 * FinishPowerUp nothing to undo.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The missile kind: a missile that falls on the other racer.</summary>
public sealed class MissilePowerUp : PowerUp
{
    public GameObject? missileTemplate;

    [NonSerialized] private MissileSettings? tuning;

    protected override void ApplySettings(PowerUpSettings settings)
    {
        if (settings is not MissileSettings missile) return;
        tuning = missile;
        missileTemplate = missile.missileTemplate ?? missileTemplate;
    }

    public override void StartPowerUp()
    {
        var target = OpponentObject;
        if (missileTemplate == null || target == null) return;
        var missile = Instantiate(missileTemplate).GetComponent<Missile>();
        if (missile == null) return;
        if (tuning != null)
        {
            missile.fallSpeedUnitsPerSecond = tuning.fallSpeedUnitsPerSecond;
            missile.spawnYOffset = tuning.spawnYOffset;
        }
        // Initialize has to follow the tuning, because it reads spawnYOffset to place the missile
        // above the target.
        missile.Initialize(target.Transform);
    }

    public override void FinishPowerUp() { }
}
