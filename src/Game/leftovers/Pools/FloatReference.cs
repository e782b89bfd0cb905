namespace Velkaro.Game.Leftovers.Pools;

/// <summary>A float set in place or read from a <see cref="FloatVariable"/>.</summary>
[Serializable]
public sealed class FloatReference : VariableReference<float, FloatVariable>
{
}
