namespace Velkaro.Engine;

/// <summary>
/// A small scene with a script of steps: tests run it headless, and a person can watch it in the
/// window (<c>--scenario NAME</c>). Implementations are found by reflection in the content assembly.
/// </summary>
public interface IScenario
{
    string Name { get; }

    /// <summary>Builds the scene (register and load it) and adds the steps.</summary>
    void Build(ScenarioScript script);
}
