using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>A follow component that scenes may still carry; it does nothing at start or per frame.</summary>
public sealed class VorskFollowControl : Behaviour
{
}
