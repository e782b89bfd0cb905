/*
 * Checks how ScriptSignals delivers a named signal. A listener that throws is logged and does not
 * stop the others, and a send in progress keeps to the listeners present when it began. Each test
 * takes the module from its own engine, registers listeners that append to a list, and compares
 * that list with the expected calls.
 */
namespace Velkaro.Engine.Tests.Scripting;

public sealed class ScriptSignalsTests
{
    [Fact]
    public void A_signal_reaches_the_listeners_of_its_name_with_the_sender_even_when_one_fails()
    {
        var log = new CaptureLogSink();
        using var engine = Storage.LoggingEngine.Create(log);
        var signals = engine.GetModule<ScriptSignals>();
        var sender = new GameObject("Sender");
        var heard = new List<string>();
        // This listener is added ahead of the good one, so the send has to carry on past the
        // exception.
        signals.AddListener("reset", _ => throw new InvalidOperationException("broken graph"));
        signals.AddListener("reset", from => heard.Add("reset from " + from?.Name));
        signals.AddListener("other", _ => heard.Add("other"));

        signals.Send("reset", sender);

        Assert.Equal(["reset from Sender"], heard);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken graph", StringComparison.Ordinal));
    }

    [Fact]
    public void A_send_runs_the_listeners_it_started_with()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var signals = engine.GetModule<ScriptSignals>();
        var heard = new List<string>();
        void Late(GameObject? _) => heard.Add("late");
        void First(GameObject? _)
        {
            heard.Add("first");
            signals.AddListener("go", Late);
            signals.RemoveListener("go", Second);
        }
        void Second(GameObject? _) => heard.Add("second");
        signals.AddListener("go", First);
        signals.AddListener("go", Second);

        // First changes the listeners while this send runs, yet Second is still called and Late is
        // not.
        signals.Send("go", null);
        Assert.Equal(["first", "second"], heard);

        heard.Clear();
        // Second went during the first send, so Late is now the last one left.
        signals.RemoveListener("go", First);
        signals.Send("go", null);
        Assert.Equal(["late"], heard);
    }
}
