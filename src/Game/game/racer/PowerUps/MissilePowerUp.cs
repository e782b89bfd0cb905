using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The missile kind: a missile that falls on the other racer.</summary>
public sealed class MissilePowerUp : PowerUp
{
    public GameObject? missileTemplate;

    public override void StartPowerUp()
    {
        var target = OpponentObject;
        if (missileTemplate == null || target == null) return;
        Instantiate(missileTemplate).GetComponent<Missile>()?.Initialize(target.Transform);
    }

    public override void FinishPowerUp() { }
}
