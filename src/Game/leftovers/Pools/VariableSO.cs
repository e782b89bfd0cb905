namespace Velkaro.Game.Leftovers.Pools;

/// <summary>A variable holding one value of a kind.</summary>
public abstract class VariableSO<T> : DescriptionVariableSO
{
    public T Value = default!;
}
