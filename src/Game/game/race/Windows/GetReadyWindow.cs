/*
 * Plays the countdown as a single coroutine, started by StartCountDown. It waits, opens the
 * window, pops four texts one after another with a sound each, and closes. Only then does it start
 * the music, raise the finish event and call the callback, in that order. With the default values
 * this takes about 2 + 4 * 0.35 + 3 * 0.25 + 0.6 = 4.75 seconds.
 */
using System.Collections;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Racer;
using Color = Velkaro.Engine.Color;

namespace Velkaro.Game.Race;

/// <summary>The 3-2-1-GO countdown before the race; it closes itself and then starts the race.</summary>
public sealed class GetReadyWindow : WindowBase
{
    public Label? readyText;
    public string getreadyFinishEvent = EventManager.Events.OnGetReadyFinish;
    public float initialDelay = 2f;
    public float popDuration = 0.35f;
    public float betweenNumbersDelay = 0.25f;
    public float afterGoDelay = 0.6f;
    public float startScale = 0.6f;
    public float numberScale = 1f;
    public float goScale = 1.35f;
    public Color numberColor = new(1f, 1f, 1f, 1f);
    public Color goColor = new(1f, 0f, 0f, 1f);

    [NonSerialized] private Action? onCountDownFinish;
    [NonSerialized] private Coroutine? countdown;

    public void StartCountDown(Action? onFinish)
    {
        if (readyText != null)
        {
            readyText.Text = "";
            readyText.Enabled = false;
        }
        onCountDownFinish = onFinish;
        // A call during a running countdown starts it over, and only the newest callback will be
        // invoked.
        if (countdown != null) StopCoroutine(countdown);
        countdown = StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        var between = new WaitForSeconds(betweenNumbersDelay);
        yield return new WaitForSeconds(initialDelay);
        Open();
        if (readyText != null) readyText.Enabled = true;
        yield return Pop("3", numberColor, numberScale, SFXType.BIP_3, 0.9f);
        yield return between;
        yield return Pop("2", numberColor, numberScale, SFXType.BIP_3, 0.95f);
        yield return between;
        yield return Pop("1", numberColor, numberScale, SFXType.BIP_3, 1f);
        yield return between;
        yield return Pop("GO!", goColor, goScale, SFXType.BIP_GO, 1f);
        yield return new WaitForSeconds(afterGoDelay);
        Close();
        MyAudioManager.Instance?.PlayMusic();
        EventManager.Instance?.RaiseEvent(getreadyFinishEvent);
        // Cleared before the callback, so that a new countdown started from it keeps its own
        // handle.
        countdown = null;
        onCountDownFinish?.Invoke();
    }

    private IEnumerator Pop(string text, Color color, float scale, SFXType sound, float pitch)
    {
        // Without a label the step ends at once, with no sound and no pop time; the delays between
        // steps remain.
        if (readyText == null) yield break;
        readyText.Text = text;
        readyText.Color = color;
        var t = readyText.Transform;
        Tweens.Kill(t);
        t.LocalScale = new System.Numerics.Vector3(startScale);
        var pop = t.TweenScale(scale, popDuration).SetEase(Ease.OutBack);
        // Timed to the middle of the pop: 0.175 seconds in with the default 0.35.
        Tweens.DelayedCall(popDuration * 0.5f, () => MyAudioManager.Instance?.PlaySFX(sound, pitch, 0.3f));
        yield return pop.WaitForCompletion();
    }

    protected override void OnDisable()
    {
        // Stops the scale tween on the label, which would otherwise go on after the window is
        // disabled.
        if (readyText != null) Tweens.Kill(readyText.Transform);
    }
}
