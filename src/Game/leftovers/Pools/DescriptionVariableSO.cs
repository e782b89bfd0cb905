namespace Velkaro.Game.Leftovers.Pools;

/// <summary>Base of the small variables that live in data assets.</summary>
public abstract class DescriptionVariableSO : DescriptionBaseSO
{
}
