/*
 * Forwards static log calls to the running engine's log, or to a console log when there is no
 * engine.
 */
namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's log.</summary>
public static class Log
{
    private static readonly EngineLog Fallback = CreateFallback();

    /// <summary>
    /// Looked up on each call, so messages move to an engine's log as soon as there is one.
    /// </summary>
    public static EngineLog Current => GameEngine.CurrentOrNull?.Log ?? Fallback;

    public static void Debug(string message) => Current.Debug(message);
    public static void Info(string message) => Current.Info(message);
    public static void Warning(string message) => Current.Warning(message);
    public static void Error(string message) => Current.Error(message);
    public static void Exception(Exception exception, string where) => Current.Exception(exception, where);

    /// <summary>
    /// Without a sink, messages logged outside an engine would reach nobody.
    /// </summary>
    private static EngineLog CreateFallback()
    {
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink());
        return log;
    }
}
