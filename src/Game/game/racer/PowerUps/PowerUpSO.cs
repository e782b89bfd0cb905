using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>One power-up kind: its icon, how long it lasts, and the owner animation that may start it.</summary>
public sealed class PowerUpSO : DataAsset
{
    public string powerUpName = "";
    public Sprite? icon;
    public float effectDuration;
    public string animationToPlay = "";
    public bool executeAfterAnimation;
    public bool showTimer;

    /// <summary>The tuning of the kind this asset is (a record of the kind's own settings class).</summary>
    public PowerUpSettings? settings;
}
