namespace Velkaro.Game.Leftovers.Pools;

/// <summary>A factory that lives in a data asset, so several pools and scenes can share it.</summary>
public abstract class FactorySO<T> : DescriptionBaseSO, IFactory<T>
{
    public abstract T Create();
}
