namespace Velkaro.Game.Leftovers.Pools;

/// <summary>A shared int value in a data asset.</summary>
public sealed class IntVariable : VariableSO<int>
{
}
