using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class MapButtonStateTests
{
    [Theory]
    // last raced, queued, unlocked, animate, result pending, other cup -> display, interactable, last effect, unlock delay, scroll, clears queued
    [InlineData(false, false, true, true, false, false, MapButtonDisplay.Unlocked, true, false, 0f, false, true)]
    [InlineData(false, false, false, true, false, false, MapButtonDisplay.Locked, false, false, 0f, false, true)]
    [InlineData(true, false, true, true, true, false, MapButtonDisplay.Unlocked, true, true, 0f, false, true)]
    // before the equipment tutorial the last race still animates, but presses stay off
    [InlineData(true, false, true, false, true, false, MapButtonDisplay.Unlocked, true, true, 0f, false, true)]
    // a queued track waits, keeps its flag and cannot be pressed while animations are held back
    [InlineData(false, true, true, false, true, false, MapButtonDisplay.WaitingToUnlock, false, false, 0f, false, false)]
    // a queued track pops after the result animation, or soon when there is none
    [InlineData(false, true, true, true, true, false, MapButtonDisplay.Unlocked, false, false, 2.53f, false, true)]
    [InlineData(false, true, true, true, false, false, MapButtonDisplay.Unlocked, false, false, 0.5f, false, true)]
    [InlineData(false, true, true, true, true, true, MapButtonDisplay.Unlocked, false, false, 2.53f, true, true)]
    [InlineData(false, true, false, true, false, false, MapButtonDisplay.Locked, false, false, 0.5f, false, true)]
    public void Button_states_follow_the_track_progress(
        bool last, bool queued, bool unlocked, bool animate, bool pending, bool otherCup,
        MapButtonDisplay display, bool interactable, bool lastEffect, float unlockDelay, bool scrolls, bool clears)
    {
        var state = MapButtonState.For(last, queued, unlocked, animate, pending, otherCup);

        Assert.Equal(new MapButtonState(display, interactable, lastEffect, unlockDelay, scrolls, clears), state);
    }
}
