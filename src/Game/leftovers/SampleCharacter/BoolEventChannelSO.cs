using Velkaro.Game.Leftovers.Pools;

namespace Velkaro.Game.Leftovers.SampleCharacter;

/// <summary>A data-asset event carrying a flag, so scene objects can react without a link to the sender.</summary>
public sealed class BoolEventChannelSO : DescriptionBaseSO
{
    public event Action<bool>? OnEventRaised;

    public void RaiseEvent(bool value) => OnEventRaised?.Invoke(value);
}
