using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>Whether the racer's info lines are written: formatting one that is not costs an allocation in the race frame.</summary>
internal static class RacerLog
{
    public static bool InfoOn => Log.Current.MinimumLevel <= LogLevel.Info;
}
