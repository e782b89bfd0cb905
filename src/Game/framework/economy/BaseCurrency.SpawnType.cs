namespace Velkaro.Game.Framework.Economy;

public partial class BaseCurrency
{
    /// <summary>How a payment's coin flies.</summary>
    public enum SpawnType
    {
        PathWithNoise = 0,
        Jump = 1,
    }
}
