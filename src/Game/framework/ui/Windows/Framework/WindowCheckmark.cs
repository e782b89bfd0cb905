using System.Collections;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>An animated check mark that closes itself 3 s after it is shown.</summary>
public sealed class WindowCheckmark : WindowBase
{
    private const float AutoCloseDelay = 3f;

    public Animator? checkMarkAnimator;

    [NonSerialized] private Coroutine? autoCloseRoutine;

    public void DisplayUnlockedAnimation()
    {
        checkMarkAnimator?.Play("Open");
        if (autoCloseRoutine != null) StopCoroutine(autoCloseRoutine);
        autoCloseRoutine = StartCoroutine(CloseLater());
    }

    /// <summary>A copy of the caller's notification that also shows the check mark; the caller's own is left as it was.</summary>
    public Action AddDisplayUnlockedAnimationListener(Action? OnEvent)
    {
        Action combined = DisplayUnlockedAnimation;
        return OnEvent == null ? combined : OnEvent + combined;
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(AutoCloseDelay);
        autoCloseRoutine = null;
        Close();
    }
}
