using System.Collections;
using System.Globalization;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>A whole-second countdown on game time that reports the remaining time through its events.</summary>
public sealed class TimerController : Behaviour
{
    public float time = 30f;

    /// <summary>A time-span format; minutes and seconds by default.</summary>
    public string timerFormat = "mm\\:ss";
    public string suffix = "";
    public UiEvent OnTimerEnded = new();
    public UiEvent<float> OnTimeUpdated = new();
    public UiEvent<float> OnTimeRatioUpdated = new();
    public UiEvent<string> OnTimeUpdatedFormatted = new();

    [NonSerialized] private float _remainingTime;
    [NonSerialized] private Coroutine? countdown;

    public float RemainingTime => _remainingTime;

    public void StartTimer()
    {
        ResetTimer();
        StopTimer();
        countdown = StartCoroutine(CountDown());
    }

    public void ResetTimer()
    {
        _remainingTime = time;
        Report();
    }

    public void StopTimer()
    {
        if (countdown != null) StopCoroutine(countdown);
        countdown = null;
    }

    private IEnumerator CountDown()
    {
        while (_remainingTime > 0f)
        {
            yield return new WaitForSeconds(1f);
            _remainingTime -= 1f;
            Report();
        }
        countdown = null;
        OnTimerEnded.Invoke();
    }

    private void Report()
    {
        OnTimeUpdated.Invoke(_remainingTime);
        OnTimeRatioUpdated.Invoke(time == 0f ? 0f : _remainingTime / time);
        OnTimeUpdatedFormatted.Invoke(Format(_remainingTime));
    }

    private string Format(float seconds)
    {
        // a negative remainder (a length that is not whole seconds) shows as zero rather than failing the format
        var span = TimeSpan.FromSeconds(Math.Max(0f, seconds));
        string text;
        try { text = span.ToString(timerFormat, CultureInfo.InvariantCulture); }
        catch (FormatException) { text = span.ToString(@"mm\:ss", CultureInfo.InvariantCulture); }
        return text + suffix;
    }
}
