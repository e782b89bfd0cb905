/*
 * Puts text into a label and runs a countdown that ends in the inherited scale-out close; each new
 * message replaces the countdown of the one before.
 */
using System.Collections;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>A message that closes itself; the caller opens it.</summary>
public sealed class WindowMessage : WindowBaseAnimated
{
    public Label? messageText;

    [NonSerialized] private Coroutine? autoCloseRoutine;

    public void SetMessage(string message, float autoCloseTime)
    {
        if (messageText != null) messageText.Text = message;
        // Otherwise the earlier message's countdown would close the window on the newer text.
        if (autoCloseRoutine != null) StopCoroutine(autoCloseRoutine);
        autoCloseRoutine = StartCoroutine(CloseLater(autoCloseTime));
    }

    private IEnumerator CloseLater(float delay)
    {
        yield return new WaitForSeconds(delay);
        autoCloseRoutine = null;
        Close();
    }
}
