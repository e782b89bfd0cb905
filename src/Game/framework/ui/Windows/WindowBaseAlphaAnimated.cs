/*
 * Chains two fades on Open and Close: its own over fadeOutTime, then the base one over tweenTime,
 * so events wait for the first and completion callbacks for both, 1 s at the defaults.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>A window with a fade of its own before the base open and before the base close.</summary>
public class WindowBaseAlphaAnimated : WindowBase
{
    public float fadeOutTime = 0.5f;

    [NonSerialized] private Action? fadedIn;
    [NonSerialized] private Action? fadedOut;

    public override void Open()
    {
        var group = Group;
        // Ignored while any of the window still shows, so an open during a fade-out is dropped.
        if (group == null || group.Alpha > 0f) return;
        group.TweenFade(1f, fadeOutTime).OnComplete(fadedIn ??= FadedIn);
    }

    public override void Close()
    {
        var group = Group;
        if (group == null) return;
        group.Interactable = false;
        group.TweenFade(0f, fadeOutTime).OnComplete(fadedOut ??= FadedOut);
    }

    private void FadedIn()
    {
        if (Group is { } group) SetShown(group, true);
        base.Open();
    }

    private void FadedOut()
    {
        if (Group is { } group) SetShown(group, false);
        base.Close();
    }
}
