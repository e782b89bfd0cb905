namespace Velkaro.Engine;

/// <summary>The steps of a scenario, run one after another, one check a frame.</summary>
public sealed class ScenarioScript
{
    private readonly List<ScenarioStep> steps = new();

    public ScenarioScript(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    public IReadOnlyList<ScenarioStep> Steps => steps;

    /// <summary>Runs an action once.</summary>
    public ScenarioScript Step(string description, Action action)
    {
        steps.Add(new ScenarioStep(description, ScenarioStepKind.Do, action, null, 0));
        return this;
    }

    /// <summary>Waits until the condition holds; fails after the timeout in game seconds.</summary>
    public ScenarioScript Until(string description, Func<bool> condition, double timeoutSeconds = 30)
    {
        steps.Add(new ScenarioStep(description, ScenarioStepKind.Until, null, condition, timeoutSeconds));
        return this;
    }

    /// <summary>Checks a condition once; the scenario fails if it is false.</summary>
    public ScenarioScript Assert(string description, Func<bool> condition)
    {
        steps.Add(new ScenarioStep(description, ScenarioStepKind.Assert, null, condition, 0));
        return this;
    }

    /// <summary>Lets game time pass.</summary>
    public ScenarioScript Wait(string description, double seconds)
    {
        steps.Add(new ScenarioStep(description, ScenarioStepKind.Wait, null, null, seconds));
        return this;
    }
}

public enum ScenarioStepKind
{
    Do,
    Until,
    Assert,
    Wait,
}

public sealed record ScenarioStep(string Description, ScenarioStepKind Kind, Action? Action, Func<bool>? Condition, double Seconds);
