namespace Velkaro.Engine;

/// <summary>Advances a scenario's steps after each frame's late callbacks and records what passed.</summary>
public sealed class ScenarioRunner : EngineModule
{
    private ScenarioScript? script;
    private int index;
    private double stepStarted;
    private readonly List<(ScenarioStep Step, bool Passed, string Detail)> results = new();

    public override int Order => 1000;

    public bool IsRunning => script != null && !IsFinished;

    public bool IsFinished { get; private set; }

    public bool Passed { get; private set; }

    public IReadOnlyList<(ScenarioStep Step, bool Passed, string Detail)> Results => results;

    /// <summary>
    /// In the window the scene stays up after the steps end; with this set, the scripted input then
    /// lets go and the person watching takes over with the mouse and keyboard.
    /// </summary>
    public bool HandBackInputWhenDone { get; set; }

    /// <summary>Called for each finished step (the App prints them).</summary>
    public Action<ScenarioStep, bool, string>? StepFinished { get; set; }

    public void Begin(ScenarioScript scenario)
    {
        script = scenario;
        index = 0;
        results.Clear();
        IsFinished = scenario.Steps.Count == 0;
        Passed = IsFinished;
        stepStarted = Engine.Clock.UnscaledTime;
    }

    protected internal override void AfterLateUpdate()
    {
        if (script == null || IsFinished) return;
        // Several instant steps may complete in one frame; waits end the frame's work.
        while (index < script.Steps.Count)
        {
            var step = script.Steps[index];
            double elapsed = Engine.Clock.UnscaledTime - stepStarted;
            bool? outcome;
            string detail = "";
            try
            {
                outcome = step.Kind switch
                {
                    ScenarioStepKind.Do => Run(step.Action!),
                    ScenarioStepKind.Assert => step.Condition!(),
                    ScenarioStepKind.Wait => elapsed >= step.Seconds - 1e-9 ? true : null,
                    _ => step.Condition!() ? true : elapsed >= step.Seconds ? false : null,
                };
                if (outcome == false && step.Kind == ScenarioStepKind.Until) detail = $"timed out after {step.Seconds:0.#} s";
            }
            catch (Exception e)
            {
                outcome = false;
                detail = e.GetType().Name + ": " + e.Message;
            }
            if (outcome == null) return;
            Finish(step, outcome.Value, detail);
            if (!outcome.Value)
            {
                End(passed: false);
                return;
            }
        }
        End(passed: true);
    }

    private void End(bool passed)
    {
        IsFinished = true;
        Passed = passed;
        if (HandBackInputWhenDone) Engine.FindModule<InputDriver>()?.HandBack();
    }

    private static bool Run(Action action)
    {
        action();
        return true;
    }

    private void Finish(ScenarioStep step, bool passed, string detail)
    {
        results.Add((step, passed, detail));
        StepFinished?.Invoke(step, passed, detail);
        index++;
        stepStarted = Engine.Clock.UnscaledTime;
    }
}
