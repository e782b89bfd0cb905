namespace Velkaro.Game.Framework.Economy;

/// <summary>The game's coins, earned in races and paid for equipment.</summary>
[Serializable]
public sealed class Cash : InventoryItem
{
}
