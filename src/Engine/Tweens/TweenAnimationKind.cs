namespace Velkaro.Engine;

/// <summary>What a scene tween component animates on its target.</summary>
public enum TweenAnimationKind
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    Scale,
    PunchScale,
    PunchRotation,
    ShakePosition,
    /// <summary>Material colour of a renderer, colour of a colour target.</summary>
    Color,
    /// <summary>Alpha of a fade target, a colour target or a renderer's material.</summary>
    Fade,
    /// <summary>Field of view of a camera.</summary>
    FieldOfView,
}
