namespace Velkaro.Game.Framework.Economy;

/// <summary>The premium currency, with nothing of its own.</summary>
[Serializable]
public sealed class Gems : InventoryItem
{
}
