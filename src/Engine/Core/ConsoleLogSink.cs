namespace Velkaro.Engine;

/// <summary>Info lines as they are on standard output; warnings and errors, marked with their level, on standard error.</summary>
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

    public void Write(LogLevel level, string message)
    {
        var writer = level >= LogLevel.Warning ? errors ?? Console.Error : output ?? Console.Out;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}
