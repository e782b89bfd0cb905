namespace Velkaro.Game.Progression;

/// <summary>What a track button shows of its track.</summary>
public enum MapButtonDisplay
{
    /// <summary>Trophies and best time.</summary>
    Unlocked,
    /// <summary>Groups hidden; a bonus button shows the trophies it needs.</summary>
    Locked,
    /// <summary>Unlocked by a race but not yet shown unlocking: both groups at scale 0, left as they are.</summary>
    WaitingToUnlock,
}
