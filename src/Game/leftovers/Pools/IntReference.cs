namespace Velkaro.Game.Leftovers.Pools;

/// <summary>A int set in place or read from a <see cref="IntVariable"/>.</summary>
[Serializable]
public sealed class IntReference : VariableReference<int, IntVariable>
{
}
