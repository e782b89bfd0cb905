using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pools;

/// <summary>A Ease set in place or read from a <see cref="EaseVariable"/>.</summary>
[Serializable]
public sealed class EaseReference : VariableReference<Ease, EaseVariable>
{
}
