namespace Velkaro.Game.Racer;

/// <summary>The tuning of one power-up kind, kept in the kind's data asset; each kind reads its own record.</summary>
[Serializable]
public abstract class PowerUpSettings
{
}
