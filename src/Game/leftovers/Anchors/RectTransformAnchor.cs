using Velkaro.Engine.UI;

namespace Velkaro.Game.Leftovers.Anchors;

/// <summary>Publishes a user-interface rectangle.</summary>
public sealed class RectTransformAnchor : RuntimeAnchorBase<RectTransform>
{
}
