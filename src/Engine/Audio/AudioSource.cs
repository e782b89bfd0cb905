/*
 * Tracks one main voice and a list of one-shot voices, and forwards their control to the engine's
 * AudioSystem. Enabling registers the source there; AudioSystem.BeginFrame then calls Advance,
 * which moves the source's own clocks, since the device is never asked whether a voice has ended.
 * Advance loops or retires voices by those clocks and lastly pushes changed volume or pitch.
 * Pausing freezes the clocks and the voices together.
 */
namespace Velkaro.Engine;

/// <summary>
/// Plays clips. <see cref="Play"/> plays the source's own clip (restarting it); one-shots play beside
/// it without cutting it, at the source's volume times their scale. <see cref="IsPlaying"/> is true
/// while the clip or any one-shot sounds and the source is not paused; <see cref="Stop"/> ends both.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>
    /// Meaningful only while playing is true; StopClip leaves the old handle in place.
    /// </summary>
    [NonSerialized] private int voice;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool paused;
    [NonSerialized] private float time;
    /// <summary>
    /// Lies below the 0..1 range of EffectiveVolume, so until Play records real values the first
    /// PushSettings sees a change and sends.
    /// </summary>
    [NonSerialized] private float sentVolume = -1f;
    [NonSerialized] private float sentPitch;
    [NonSerialized] private List<(int Voice, float Remaining, float Scale)> oneShots = new();

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying => !paused && (playing || oneShots.Count > 0);

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => time;
        set => time = Clip == null ? 0f : Math.Clamp(value, 0f, Clip.Length);
    }

    private AudioSystem Audio => GameObject.Engine.GetModule<AudioSystem>();

    private float EffectiveVolume => Mute ? 0f : Mathf.Clamp01(Volume);

    /// <summary>
    /// A pitch of -2 plays as 2, and 0 becomes 0.01, so the clocks in Advance still move forward
    /// and voices can end.
    /// </summary>
    private float EffectivePitch => MathF.Max(0.01f, MathF.Abs(Pitch));

    public void Play()
    {
        StopClip();
        paused = false;
        if (Clip == null) return;
        voice = Audio.Play(Clip, EffectiveVolume, EffectivePitch, oneShot: false);
        sentVolume = EffectiveVolume;
        sentPitch = EffectivePitch;
        playing = true;
        time = 0f;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float scale = Math.Max(0f, volumeScale);
        // The scale may exceed 1, but the product is clamped: volume 0.5 at scale 3 plays at 1.
        // The unclamped scale is stored so later volume changes use it.
        int v = Audio.Play(clip, Mathf.Clamp01(EffectiveVolume * scale), EffectivePitch, oneShot: true);
        oneShots.Add((v, clip.Length, scale));
    }

    public void Stop()
    {
        StopClip();
        paused = false;
        for (int i = 0; i < oneShots.Count; i++) Audio.Stop(oneShots[i].Voice);
        oneShots.Clear();
    }

    public void Pause()
    {
        if (paused || !(playing || oneShots.Count > 0)) return;
        paused = true;
        var audio = Audio;
        if (playing) audio.Pause(voice);
        for (int i = 0; i < oneShots.Count; i++) audio.Pause(oneShots[i].Voice);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        var audio = Audio;
        if (playing) audio.Resume(voice);
        for (int i = 0; i < oneShots.Count; i++) audio.Resume(oneShots[i].Voice);
    }

    internal void Advance(float dt)
    {
        if (paused) return;
        // Clip seconds, not real ones: at pitch 2 a one-second clip is used up in half a second.
        float step = dt * EffectivePitch;
        if (playing && Clip != null)
        {
            time += step;
            if (time >= Clip.Length)
            {
                // An empty clip is stopped even when looping, which also keeps the remainder below
                // from dividing by zero.
                if (Loop && Clip.Length > 0f)
                {
                    // Keeps the overshoot: 2.1 s into a 2 s clip becomes 0.1 s.
                    time %= Clip.Length;
                    Audio.Restart(voice);
                }
                else StopClip();
            }
        }
        // Runs backwards so that RemoveAt shifts only entries already handled. Entries are value
        // tuples, so the changed copy must be written back.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            shot.Remaining -= step;
            if (shot.Remaining > 0f)
            {
                oneShots[i] = shot;
                continue;
            }
            Audio.Stop(shot.Voice);
            oneShots.RemoveAt(i);
        }
        PushSettings();
    }

    protected internal override void OnEnable()
    {
        Audio.Add(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        // Stops before leaving the system, because without Advance nothing would retire the
        // remaining voices.
        Stop();
        Audio.Remove(this);
    }

    private void PushSettings()
    {
        float volume = EffectiveVolume;
        float pitch = EffectivePitch;
        if (volume == sentVolume && pitch == sentPitch) return;
        sentVolume = volume;
        sentPitch = pitch;
        var audio = Audio;
        if (playing) audio.SetVoice(voice, volume, pitch);
        for (int i = 0; i < oneShots.Count; i++) audio.SetVoice(oneShots[i].Voice, Mathf.Clamp01(volume * oneShots[i].Scale), pitch);
    }

    private void StopClip()
    {
        if (!playing) return;
        playing = false;
        Audio.Stop(voice);
    }
}
