/*
 * Covers the path of a log line: EngineLog drops it if it is below the minimum level, then hands
 * it to its sinks, and a sink may filter again. The tests read the outcome through a capture sink,
 * string writers in place of the console, or real files in a uniquely named temp folder that they
 * delete at the end. The static Log writes to the current engine, so the tests that use it create
 * an engine first. Sink failures must stay inside the log and not reach the caller or the other
 * sinks.
 */
namespace Velkaro.Engine.Tests.Core;

public class EngineLogTests
{
    /// <summary>
    /// The minimum is inclusive: Warning keeps warnings and errors, hence 2. None ranks above Error
    /// and keeps nothing.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Debug, 4)]
    [InlineData(LogLevel.Info, 3)]
    [InlineData(LogLevel.Warning, 2)]
    [InlineData(LogLevel.Error, 1)]
    [InlineData(LogLevel.None, 0)]
    public void Lines_below_the_minimum_level_are_dropped(LogLevel minimum, int kept)
    {
        var capture = new CaptureLogSink();
        var log = new EngineLog { MinimumLevel = minimum };
        log.AddSink(capture);
        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");
        Assert.Equal(kept, capture.Entries.Count);
    }

    [Fact]
    public void The_console_sink_puts_info_on_standard_output_and_the_rest_marked_on_standard_error()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var log = new EngineLog { MinimumLevel = LogLevel.Debug };
        log.AddSink(new ConsoleLogSink(output, errors));
        log.Debug("d");
        log.Info("started");
        log.Warning("slow");
        log.Error("broken");
        // Info is the one level written without a mark. Debug shares standard output with it but
        // is marked, while Warning and Error go to standard error.
        Assert.Equal(new[] { "[Debug] d", "started" }, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(new[] { "[Warning] slow", "[Error] broken" }, errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_static_log_writes_to_the_current_engine_sinks()
    {
        using var engine = TestEngine.Create(out var capture);
        Log.Info("hello");
        Log.Warning("careful");
        // The whole list is compared, so creating the engine must not send any line of its own to
        // the capture.
        Assert.Equal(new[] { (LogLevel.Info, "hello"), (LogLevel.Warning, "careful") }, capture.Entries);
        Assert.True(capture.Contains("hello"));
    }

    [Fact]
    public void An_exception_line_names_where_it_came_from()
    {
        var capture = new CaptureLogSink();
        var log = new EngineLog();
        log.AddSink(capture);
        log.Exception(new InvalidOperationException("broken"), "Racer.Update on 'Bot'");
        var (level, message) = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, level);
        // Only the start is compared, which leaves room for further text after the message. The
        // exception type appears without its namespace.
        Assert.StartsWith("Exception in Racer.Update on 'Bot': InvalidOperationException: broken", message);
    }

    [Fact]
    public void The_log_file_lives_in_the_data_folder_and_is_closed_with_the_engine()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N"));
        // Leaving this block disposes the engine, which has to flush and release the file before
        // it is read and its folder deleted.
        using (var engine = new GameEngine(new EngineOptions { DataFolder = folder, LogToFile = true }))
        {
            Log.Warning("written to disk");
        }
        var text = File.ReadAllText(Path.Combine(folder, FileLogSink.DefaultFileName));
        Assert.Contains("[Warning] written to disk", text);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_turns_the_sink_off_and_tells_why()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A plain file stands where the log's parent folder would have to be, so opening fails
        // whatever the permissions.
        var blocked = Path.Combine(folder, "file");
        File.WriteAllText(blocked, "");
        var sink = new FileLogSink(Path.Combine(blocked, "log.txt"));
        Assert.False(sink.IsOpen);
        Assert.NotNull(sink.OpenError);
        // The constructor reported its failure through OpenError instead of throwing, and the
        // later calls on the unopened sink must not throw either.
        sink.Write(LogLevel.Info, "goes nowhere");
        sink.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_log_file_replaces_a_link_planted_under_its_name_and_leaves_its_target_alone()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string target = Path.Combine(folder, "precious.txt");
        File.WriteAllText(target, "keep me");
        string path = Path.Combine(folder, FileLogSink.DefaultFileName);
        // Opening the path in the ordinary way would follow this link and overwrite the target.
        // Afterwards the path must be a regular file, which the null LinkTarget shows.
        File.CreateSymbolicLink(path, target);

        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "a new run");

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("a new run", File.ReadAllText(path));
        Directory.Delete(folder, recursive: true);
    }

    private sealed class BrokenSink : ILogSink
    {
        public int Calls;

        public void Write(LogLevel level, string message)
        {
            // Counted before the throw, so a failing call still shows.
            Calls++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_sink_that_throws_is_dropped_and_the_others_keep_their_lines()
    {
        var capture = new CaptureLogSink();
        var broken = new BrokenSink();
        var log = new EngineLog();
        // Added ahead of the capture, so an exception that escaped could cost the capture its
        // line. One call for two lines shows that the sink is removed after its first failure.
        log.AddSink(broken);
        log.AddSink(capture);

        log.Info("one");
        log.Info("two");

        Assert.Equal(1, broken.Calls);
        Assert.Equal(["one", "two"], capture.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// Two thresholds apply in turn: the log lets all three lines through, and the console sink
    /// then keeps just the warning. The capture sets no threshold and receives all three.
    /// </summary>
    [Fact]
    public void The_console_sink_leaves_lines_below_its_level_to_the_other_sinks()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var capture = new CaptureLogSink();
        var log = new EngineLog { MinimumLevel = LogLevel.Debug };
        log.AddSink(new ConsoleLogSink(output, errors) { MinimumLevel = LogLevel.Warning });
        log.AddSink(capture);

        log.Debug("vault distance 0.7");
        log.Info("state changed");
        log.Warning("slow");

        Assert.Equal("", output.ToString());
        Assert.Equal(["[Warning] slow"], errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(3, capture.Entries.Count);
    }

    /// <summary>
    /// Names match whatever their letter case. When parsing fails, the out value is left unchecked.
    /// </summary>
    [Theory]
    [InlineData("warning", true, LogLevel.Warning)]
    [InlineData("Error", true, LogLevel.Error)]
    [InlineData("loud", false, LogLevel.Debug)]
    public void Levels_parse_by_name(string text, bool ok, LogLevel expected)
    {
        Assert.Equal(ok, EngineLog.TryParseLevel(text, out var level));
        if (ok) Assert.Equal(expected, level);
    }
}
