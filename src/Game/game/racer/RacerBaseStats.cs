namespace Velkaro.Game.Racer;

/// <summary>
/// The bases of the stat formulas. 7.5 m/s, the run speed with no sneaker stat, is also the
/// reference speed that the vault times and the sensing ray scale against.
/// </summary>
public static class RacerBaseStats
{
    public const float BaseRunSpeed = 7.5f;
    public const float BaseClimbSpeed = 2.0f;
    public const float BaseSwimSpeed = 5.0f;
    public const float BaseRecoverTime = 3.0f;
}
