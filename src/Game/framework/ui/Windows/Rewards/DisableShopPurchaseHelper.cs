using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// A purchase-state hook the shop calls each time it opens. The base keeps its object as it is; a
/// shop item that depends on a purchase derives from it.
/// </summary>
public class DisableShopPurchaseHelper : Behaviour
{
    public virtual void SetObjectStateDependingOnState()
    {
    }
}
