namespace Velkaro.Engine;

/// <summary>
/// Lines at or above <see cref="MinimumLevel"/>: info as it is on standard output, the other levels
/// marked with their level, warnings and errors on standard error. A console that cannot be written
/// (closed, a full pipe) drops the line.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output;
    private readonly TextWriter? errors;

    /// <summary>Writes to the console, or to the given writers.</summary>
    public ConsoleLogSink(TextWriter? output = null, TextWriter? errors = null)
    {
        this.output = output;
        this.errors = errors;
    }

    /// <summary>Lower lines go to the other sinks only (the player's console shows warnings and errors by default).</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var writer = level >= LogLevel.Warning ? errors ?? Console.Error : output ?? Console.Out;
        try { writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}"); }
        catch (IOException) { }
    }
}
