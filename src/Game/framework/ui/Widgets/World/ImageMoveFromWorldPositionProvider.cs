using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// Publishes its own transform on the bus under an id while it lives. The latest provider of an id
/// wins; one that goes away withdraws only its own publication, never a newer provider's.
/// </summary>
public sealed class ImageMoveFromWorldPositionProvider : Behaviour
{
    public const string DefaultEventId = "CollectorTransformProviderID";

    public string transformProviderEventID = DefaultEventId;

    [NonSerialized] private Func<Transform>? provide;

    protected override void Awake()
    {
        provide ??= () => Transform;
        EventManager.Instance?.Provide(transformProviderEventID, provide);
    }

    protected override void OnDestroy()
    {
        var bus = EventManager.Instance;
        if (bus != null && bus.TryRequest<Transform>(transformProviderEventID, out var published) && published == Transform)
            EventManager.UnregisterProvider<Transform>(transformProviderEventID);
    }
}
