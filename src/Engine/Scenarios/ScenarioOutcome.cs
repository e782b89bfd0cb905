namespace Velkaro.Engine;

/// <summary>How a headless scenario run ended: finished or not, passed or not, the failed steps, the run's figures.</summary>
public sealed record ScenarioOutcome(bool Finished, bool Passed, IReadOnlyList<string> Failures, RunResult Run);
