namespace Velkaro.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: slows and stops with the time scale.</summary>
    Normal,

    /// <summary>Real time: menus and pauses keep animating.</summary>
    UnscaledTime,
}
