namespace Velkaro.Game.Leftovers.Pools;

/// <summary>Makes new members of a kind.</summary>
public interface IFactory<T>
{
    T Create();
}
