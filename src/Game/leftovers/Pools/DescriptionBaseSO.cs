using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pools;

/// <summary>Common base of the kit's data assets, so they can be listed and told apart from the game's.</summary>
public abstract class DescriptionBaseSO : DataAsset
{
}
