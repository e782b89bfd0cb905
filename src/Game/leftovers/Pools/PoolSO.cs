using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pools;

/// <summary>
/// A pool that lives in a data asset, shared by every scene that names it. The last member returned
/// is the first handed out. Its contents last while the asset is enabled: disabling empties it, so
/// a later prewarm works again.
/// </summary>
public abstract class PoolSO<T> : DescriptionBaseSO, IPool<T>
{
    protected readonly Stack<T> Available = new();

    public bool HasBeenPrewarmed { get; protected set; }

    public abstract IFactory<T>? Factory { get; set; }

    /// <summary>A new member from the factory; none when no factory is set.</summary>
    protected virtual T? Create()
    {
        var factory = Factory;
        return factory == null ? default : factory.Create();
    }

    /// <summary>Fills the pool with new members, once per enabled lifetime.</summary>
    public virtual void Prewarm(int num)
    {
        if (HasBeenPrewarmed)
        {
            Log.Warning($"Pool {Name} has already been prewarmed.");
            return;
        }
        for (int i = 0; i < num; i++)
        {
            var member = Create();
            if (member != null) Available.Push(member);
        }
        HasBeenPrewarmed = true;
    }

    /// <summary>The member returned last, or a new one when the pool is empty; none only when there is also no factory.</summary>
    public virtual T Request() => Available.Count > 0 ? Available.Pop() : Create()!;

    public virtual List<T> Request(int num)
    {
        var members = new List<T>(Math.Max(0, num));
        for (int i = 0; i < num; i++) members.Add(Request());
        return members;
    }

    /// <summary>Takes a member back; a member returned twice is held twice, the pool does not look for duplicates.</summary>
    public virtual void Return(T member) => Available.Push(member);

    public virtual void Return(IEnumerable<T> members)
    {
        foreach (var member in members) Return(member);
    }

    protected override void OnAssetDisabled()
    {
        Available.Clear();
        HasBeenPrewarmed = false;
    }
}
