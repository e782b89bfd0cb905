namespace Velkaro.Engine;

/// <summary>Which clock advances a play graph.</summary>
public enum DirectorUpdateMode
{
    /// <summary>Scaled game time: slow motion and pauses hold the graph too.</summary>
    GameTime,

    UnscaledGameTime,
}
