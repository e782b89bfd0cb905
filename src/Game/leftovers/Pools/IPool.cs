namespace Velkaro.Game.Leftovers.Pools;

/// <summary>Hands out members and takes them back for reuse.</summary>
public interface IPool<T>
{
    void Prewarm(int num);

    T Request();

    void Return(T member);
}
