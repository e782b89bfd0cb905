/*
 * Holds the tunable defaults for resource handling in one singleton asset.
 */
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Economy;

/// <summary>Settings of stacked resources; the coin visuals read <see cref="ResourcesOnFloorDelay"/>.</summary>
public sealed class GameSettingsSO : SingletonAsset<GameSettingsSO>
{
    public float ScreenDistance = 8.25f;
    public float ResourcesDeliveryTime = 1f;
    public float ResourcesDeliveryRate = 0.1f;
    public string[] ValidTagsForResourceDelivery = Array.Empty<string>();
    public int ResourcesDepositCapacity = 100;
    public string[] TagsValidToCollectResources = Array.Empty<string>();
    public bool StackResources;
    /// <summary>
    /// Seconds SpawnToAddJumpStack waits before it runs the completion for a coin; without this
    /// asset it falls back to FloorWait, which is also 3.4.
    /// </summary>
    public float ResourcesOnFloorDelay = 3.4f;
}
