using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Leftovers.Framework;

/// <summary>A level counter kept in the saved settings under "CurrentLevel" (no prefix), starting at 1.</summary>
public sealed class LevelsManager : LazySingleton<LevelsManager>
{
    public const string CurrentLevelKey = "CurrentLevel";

    public event Action? onLevelChanged;

    /// <summary>Written without a flush: the save points flush the store.</summary>
    public static int CurrentLevel
    {
        get => SavedSettings.GetInt(CurrentLevelKey, 1);
        set => SavedSettings.SetInt(CurrentLevelKey, value);
    }

    public void IncreaseLevel()
    {
        CurrentLevel += 1;
        onLevelChanged?.Invoke();
    }

    public static void Increase() => CurrentLevel += 1;
}
