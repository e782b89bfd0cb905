namespace Velkaro.Engine;

/// <summary>The steps of a virtual camera's pipeline, in order.</summary>
public enum CameraStage
{
    /// <summary>Placement: following a target.</summary>
    Body,

    /// <summary>Orientation: looking at a target.</summary>
    Aim,

    /// <summary>Shake on top of placement and orientation (noise, impulses).</summary>
    Noise,

    /// <summary>Last word before the brain blends and applies the state.</summary>
    Finalize,
}
