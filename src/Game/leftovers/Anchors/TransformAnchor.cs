using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Anchors;

/// <summary>Publishes a scene transform.</summary>
public sealed class TransformAnchor : RuntimeAnchorBase<Transform>
{
}
