namespace Velkaro.Game.Leftovers.Pools;

/// <summary>A shared float value in a data asset.</summary>
public sealed class FloatVariable : VariableSO<float>
{
}
