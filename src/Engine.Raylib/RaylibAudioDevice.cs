/*
 * Plays audio clips through raylib and gives the caller an integer id for each playing voice. Play
 * loads a clip's sound on first use, starts an alias of it and records the alias under a new id;
 * the other voice methods look that id up and do nothing when it is gone. Ended voices are
 * released at the next Play, and loaded sounds stay until Dispose.
 */
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>Plays clips through raylib: one sound per clip, an alias per voice so one-shots overlap.</summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by object identity, so two clip objects with equal content each load their own sound.
    /// </summary>
    private readonly Dictionary<AudioClip, RL.Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, RL.Sound> voices = new();
    private readonly List<int> finished = new();
    /// <summary>
    /// Needed because raylib reports a paused sound as not playing, which would make it look
    /// finished.
    /// </summary>
    private readonly HashSet<int> paused = new();
    private int nextVoice = 1;

    /// <summary>
    /// Returns null when no device is ready. The trace level ends at Warning, whatever it was
    /// before.
    /// </summary>
    public static RaylibAudioDevice? TryOpen(EngineLog log)
    {
        // Without a sound card the back ends and raylib itself say so at length; the warning below says it once.
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.None);
        using (NativeErrorOutput.Silence()) RL.Raylib.InitAudioDevice();
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        if (RL.Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        log.Warning("No audio device: the game runs silent.");
        return null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool oneShot)
    {
        ReleaseFinished();
        var alias = RL.Raylib.LoadSoundAlias(SoundOf(clip));
        RL.Raylib.SetSoundVolume(alias, volume);
        RL.Raylib.SetSoundPitch(alias, pitch);
        RL.Raylib.PlaySound(alias);
        // Ids count up from 1 instead of being reused, so an old id does not reach a newer voice.
        int id = nextVoice++;
        voices[id] = alias;
        return id;
    }

    public void Stop(int voice)
    {
        paused.Remove(voice);
        if (!voices.Remove(voice, out var alias)) return;
        RL.Raylib.StopSound(alias);
        RL.Raylib.UnloadSoundAlias(alias);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var alias)) return;
        RL.Raylib.PauseSound(alias);
        paused.Add(voice);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var alias)) return;
        RL.Raylib.ResumeSound(alias);
        paused.Remove(voice);
    }

    public void Restart(int voice)
    {
        if (!voices.TryGetValue(voice, out var alias)) return;
        RL.Raylib.StopSound(alias);
        RL.Raylib.PlaySound(alias);
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var alias)) return;
        RL.Raylib.SetSoundVolume(alias, volume);
        RL.Raylib.SetSoundPitch(alias, pitch);
    }

    public void SetMasterVolume(float volume) => RL.Raylib.SetMasterVolume(volume);

    public void Dispose()
    {
        // Aliases go before the sounds, because an alias shares its sound's sample data.
        foreach (var alias in voices.Values) RL.Raylib.UnloadSoundAlias(alias);
        voices.Clear();
        foreach (var sound in sounds.Values) RL.Raylib.UnloadSound(sound);
        sounds.Clear();
        RL.Raylib.CloseAudioDevice();
    }

    private RL.Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        // The samples are pinned only for the load, which copies them into raylib's own buffer.
        fixed (float* samples = clip.Samples)
        {
            var wave = new RL.Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.Frequency, SampleSize = 32, Channels = (uint)clip.Channels, Data = samples };
            sound = RL.Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    // Voices the engine forgot (a clip that ended on its own) are freed once raylib says they are done.
    private void ReleaseFinished()
    {
        finished.Clear();
        foreach (var (id, alias) in voices)
            if (!paused.Contains(id) && !RL.Raylib.IsSoundPlaying(alias)) finished.Add(id);
        // Stop removes entries from voices, so the ids are collected before any is stopped.
        foreach (var id in finished) Stop(id);
    }
}
