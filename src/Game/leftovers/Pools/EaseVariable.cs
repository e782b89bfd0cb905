using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pools;

/// <summary>A shared Ease value in a data asset.</summary>
public sealed class EaseVariable : VariableSO<Ease>
{
}
