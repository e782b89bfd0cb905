namespace Velkaro.Engine;

/// <summary>What a played system does with its object once it has stopped and every particle of it and its children has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Deactivates the object, so pooled effects come back to their pools by themselves.</summary>
    Disable,

    Destroy,
}
