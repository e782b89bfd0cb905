using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Framework;

/// <summary>A target for a purchase button; the store it would talk to is not part of this game.</summary>
public sealed class PurchaseEventSender : Behaviour
{
    public void SendPurchaseEvent() { }
}
