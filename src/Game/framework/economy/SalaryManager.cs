using Velkaro.Game.Framework.Core.Helpers;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Economy;

/// <summary>Sums the weekly salary that the named unlockable systems offer for the free-coins reward.</summary>
public sealed class SalaryManager : LazySingleton<SalaryManager>
{
    public string[] unlockableDataNames = { "RankingData", "DispatchData", "LomberryData" };

    /// <summary>The sum of each named type's instance "WeekSalary"; a missing type or property adds 0.</summary>
    public int CurrentSalary
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < unlockableDataNames.Length; i++)
            {
                sum = SaturatingMath.Add(sum, Utility.GetSingletonPropertyResult<int>(unlockableDataNames[i], "WeekSalary", "Instance"));
            }
            return sum;
        }
    }

    /// <summary>Called by a graph node; the reward itself is given by the graph.</summary>
    public void PopulateMonetaryReward()
    {
    }
}
