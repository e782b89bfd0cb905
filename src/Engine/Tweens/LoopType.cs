namespace Velkaro.Engine;

/// <summary>What a tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start.</summary>
    Restart,

    /// <summary>Run back to the start, then forward again.</summary>
    Yoyo,

    /// <summary>Carry on from the end, adding the change again.</summary>
    Incremental,
}
