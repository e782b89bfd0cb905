using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>The shop screen: shows the wallet and lets every purchase-state hook refresh, in order, on each open.</summary>
public sealed class WindowShop : WindowBase
{
    public GameObject? _WalletObject;
    public DisableShopPurchaseHelper[] _disableHelpers = Array.Empty<DisableShopPurchaseHelper>();

    public override void Open()
    {
        base.Open();
        if (_WalletObject.IsAlive()) _WalletObject.SetActive(true);
        for (int i = 0; i < _disableHelpers.Length; i++)
        {
            if (_disableHelpers[i].IsAlive()) _disableHelpers[i].SetObjectStateDependingOnState();
        }
    }
}
