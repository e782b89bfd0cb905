/*
 * Keeps a button enabled while the computed reward is positive, rechecking on enable and about
 * once a second. A click computes the reward again, opens the registered WindowPopup and fills it
 * with a record whose claim button starts a rewarded video. That amount travels from the click
 * through the claim action to the payout, so the coins added match the text shown.
 */
using System.Globalization;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Framework.Services;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// Opens the free-coins popup: a share of the weekly salary, claimed by watching a rewarded video.
/// The button is usable only while that share is at least one coin, so it never offers "$0".
/// </summary>
public sealed class ButtonOpenPopupUIFreeCoins : Behaviour
{
    private const float RefreshPeriod = 1f;
    private const string Placement = "Free_Money";

    public Button? _button;
    /// <summary>
    /// A fraction, not a percentage: 0.3 of a salary of 4 is 1.2, floored to 1 coin, while a salary
    /// of 3 gives 0 and disables the button.
    /// </summary>
    public float _percentOfSalary = 0.3f;
    public string currencyType = "Cash";

    [NonSerialized] private float sinceRefresh;

    /// <summary>The whole coins the popup would offer now.</summary>
    public int Reward => (int)MathF.Floor(_percentOfSalary * (SalaryManager.Instance?.CurrentSalary ?? 0));

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        if (_button == null) return;
        // Emptied first so that one click runs OpenPopup once, even if it was already attached.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(OpenPopup);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // Unscaled time keeps the recheck going while game time is slowed or paused.
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh >= RefreshPeriod) Refresh();
    }

    public void OpenPopup()
    {
        // Read again because the button's state can lag the salary by about a second; a reward
        // that has dropped to zero disables the button instead of opening the popup.
        int reward = Reward;
        if (reward <= 0)
        {
            Refresh();
            return;
        }
        var popup = WindowManager.Open<WindowPopup>();
        if (popup == null) return;
        popup.Init(CreatePopupData(reward), false);
    }

    /// <summary>The popup record for the reward; the reward is fixed here, whatever the salary does later.</summary>
    public WindowPopup.PopupData CreatePopupData(int reward)
    {
        var data = WindowPopup.PopupData.Default;
        data.showCloseButton = true;
        data.titleSettings = data.titleSettings with { text = LocalizationManager.Localize(LocalizationTags.FreecoinsTitleText), fontType = FontType.OdudaSemiBold, fontSize = 32, textAnchor = 514 };
        data.titleBackgroundColor = Html("#3E60E4FF", data.titleBackgroundColor);
        data.middleDescriptionSettings = data.middleDescriptionSettings with
        {
            text = string.Format(CultureInfo.InvariantCulture, "${0}", reward),
            fontSize = 60,
            color = Html("#4B60E0FF", data.middleDescriptionSettings.color),
        };
        data.imageSettings = data.imageSettings with { spriteName = "Cash_Copy", imageWidth = 150f, imageHeight = 150f, imageColor = Color.White };
        var claim = WindowPopup.PopupButton.Settings.YellowClaimButtonWithAd;
        claim.text = LocalizationManager.Localize(LocalizationTags.ButtonGetText);
        claim.spriteName = "play";
        claim.color = Html("#65DD58FF", claim.color);
        claim.action = () => WatchVideo(reward);
        claim.UpdateInteractable = static () => AdsManager.RewardedVideoAvailable;
        data.button1Settings = claim;
        return data;
    }

    private void WatchVideo(int reward)
    {
        // The first callback pays and then closes the popup; the second only closes it. With no
        // ads manager neither runs, so nothing is paid.
        AdsManager.Instance?.ShowRewardedAd(() =>
        {
            CurrencyController.Instance?.GetCurrency(currencyType)?.Add(reward);
            WindowManager.Close<WindowPopup>();
        }, () => WindowManager.Close<WindowPopup>(), Placement);
    }

    private void Refresh()
    {
        sinceRefresh = 0f;
        if (_button != null) _button.Interactable = Reward > 0;
    }

    private static Color Html(string text, Color fallback) => Color.TryParseHtml(text, out var color) ? color : fallback;
}
