namespace Velkaro.Game.Framework.Economy;

/// <summary>A currency of boxes, with nothing of its own.</summary>
[Serializable]
public sealed class BoxCurrency : BaseCurrency
{
}
