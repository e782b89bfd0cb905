namespace Velkaro.Game.Leftovers.Pools;

/// <summary>A value set in place, or read from a shared variable asset.</summary>
[Serializable]
public abstract class VariableReference<T, TVariable> where TVariable : VariableSO<T>
{
    public bool useConstant = true;
    public T constantValue = default!;
    public TVariable? variable;

    /// <summary>A reference to a variable that is not set reads as the kind's default, not as a crash.</summary>
    public T Value => useConstant ? constantValue : variable != null ? variable.Value : default!;
}
