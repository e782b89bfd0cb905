using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>
/// The framework logger. Its info, warning and error levels print nothing on purpose (callers still
/// build their texts); only <see cref="ImportantInfo(string, object[])"/> reaches the engine log.
/// </summary>
public static class DebugLog
{
    public static void Info(string message, params object[] arguments)
    {
    }

    public static void Info(string message, Color color, params object[] arguments)
    {
    }

    public static void Warning(string message, params object[] arguments)
    {
    }

    public static void Error(string message, params object[] arguments)
    {
    }

    /// <summary>Writes to the engine log; with arguments the message is a composite format.</summary>
    public static void ImportantInfo(string message, params object[] arguments)
        => Log.Info(arguments.Length == 0 ? message : string.Format(message, arguments));

    public static void ImportantInfo(string message, Color color, params object[] arguments) => ImportantInfo(message, arguments);
}
