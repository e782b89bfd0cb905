namespace Velkaro.Game.Progression;

/// <summary>How one track button is set up from its track's progress; computed apart from the button so the rules read as a table.</summary>
public readonly record struct MapButtonState(
    MapButtonDisplay Display,
    bool Interactable,
    bool PlaysLastTrackEffect,
    float UnlockEffectDelay,
    bool ScrollsMap,
    bool ClearsQueued)
{
    public const float LastTrackEffectDelay = 0.28f;
    public const float UnlockDelayAfterResult = 2.53f;
    public const float UnlockDelayWithoutResult = 0.5f;

    public bool PlaysUnlockEffect => UnlockEffectDelay > 0f;

    /// <param name="isLastRaced">The track's result is waiting to be animated.</param>
    /// <param name="queued">The track was unlocked by a race and not yet shown unlocking.</param>
    /// <param name="unlocked">The track can be played.</param>
    /// <param name="shouldAnimate">The menu tutorials allow presses and unlock animations.</param>
    /// <param name="resultPending">Some track's result is waiting to be animated on this visit.</param>
    /// <param name="lastRacedInOtherCup">The last raced track lies in another cup than this one.</param>
    public static MapButtonState For(bool isLastRaced, bool queued, bool unlocked, bool shouldAnimate, bool resultPending, bool lastRacedInOtherCup)
    {
        if (queued && !shouldAnimate)
            return new MapButtonState(MapButtonDisplay.WaitingToUnlock, false, isLastRaced, 0f, false, false);
        if (queued)
        {
            float delay = resultPending ? UnlockDelayAfterResult : UnlockDelayWithoutResult;
            return new MapButtonState(unlocked ? MapButtonDisplay.Unlocked : MapButtonDisplay.Locked, false, isLastRaced, delay, lastRacedInOtherCup, true);
        }
        return unlocked
            ? new MapButtonState(MapButtonDisplay.Unlocked, true, isLastRaced, 0f, false, true)
            : new MapButtonState(MapButtonDisplay.Locked, false, isLastRaced, 0f, false, true);
    }
}
