using Velkaro.Game.Framework.Economy;

namespace Velkaro.Content;

/// <summary>The game's money: "Cash", earned by the coins of the races and paid for equipment; a new player starts with none.</summary>
public static class GameCurrencies
{
    public static Cash CreateCash() => new()
    {
        currentSavedKey = "currency_cash",
        pendingSavedKey = "currency_cash_pending",
        totalSavedKey = "currency_cash_total",
        defaultCoins = 0,
    };
}
