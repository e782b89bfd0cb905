using System.Collections.Concurrent;
using System.Diagnostics;

namespace Velkaro.EndToEnd.Tests;

/// <summary>
/// A program of this test's output folder run as a process of its own (the game, or the saver),
/// with its output lines collected. Disposing ends it if it still runs, so no test leaves one behind.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly ConcurrentQueue<string> errors = new();

    private ChildProcess(ProcessStartInfo start)
    {
        // Its input stays open while this process lives, so a child can tell when the test that started it is gone.
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) errors.Enqueue(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string Folder => AppContext.BaseDirectory;

    /// <summary>The game itself, as a player starts it.</summary>
    public static ChildProcess Game(params string[] arguments) => Dotnet(Path.Combine(Folder, "Velkaro.dll"), arguments);

    /// <summary>The saver of <see cref="SaverProgram"/>.</summary>
    public static ChildProcess Saver(string dataFolder) => Dotnet(Path.Combine(Folder, "Velkaro.EndToEnd.Tests.dll"), ["saver", dataFolder]);

    /// <summary>A program given by its own path, with the .NET host of this test run.</summary>
    public static ChildProcess Run(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return new ChildProcess(start);
    }

    public static string DotnetHost => Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";

    public IEnumerable<string> Errors => errors;

    public int ExitCode => process.ExitCode;

    /// <summary>The next line of output, or null when none came in time (or the program ended).</summary>
    public string? NextLine(TimeSpan wait) => lines.TryTake(out var line, wait) ? line : null;

    /// <summary>Every output line so far, without waiting.</summary>
    public List<string> TakeLines()
    {
        var taken = new List<string>();
        while (lines.TryTake(out var line)) taken.Add(line);
        return taken;
    }

    public bool WaitForExit()
    {
        if (!process.WaitForExit(Longest)) return false;
        process.WaitForExit();
        return true;
    }

    /// <summary>Ends the program at once, the way a crash or a power cut would.</summary>
    public void Kill()
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
    }

    /// <summary>Sends a POSIX signal, as a terminal or the session would (Unix only).</summary>
    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"signal {signal} could not be sent to {process.Id}");
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
        lines.Dispose();
    }

    private static ChildProcess Dotnet(string assembly, IEnumerable<string> arguments) => Run(DotnetHost, [assembly, .. arguments]);
}
