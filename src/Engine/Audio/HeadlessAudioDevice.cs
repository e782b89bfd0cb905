namespace Velkaro.Engine;

/// <summary>A silent device that records every start of a clip and which voices sound now, for tests.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<PlayedSound> played = new();
    private readonly Dictionary<int, VoiceState> voices = new();
    private readonly Func<int> frame;
    private int nextVoice = 1;

    public HeadlessAudioDevice(Func<int>? frame = null) => this.frame = frame ?? (() => 0);

    public IReadOnlyList<PlayedSound> Played => played;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Voices started and not stopped (paused ones included).</summary>
    public int ActiveVoiceCount => voices.Count;

    public bool IsPaused(int voice) => voices.TryGetValue(voice, out var v) && v.Paused;

    public (float Volume, float Pitch)? VoiceSettings(int voice)
        => voices.TryGetValue(voice, out var v) ? (v.Volume, v.Pitch) : null;

    public int Play(AudioClip clip, float volume, float pitch, bool oneShot)
    {
        played.Add(new PlayedSound(clip.Name, volume, pitch, oneShot, frame()));
        int id = nextVoice++;
        voices[id] = new VoiceState { Volume = volume, Pitch = pitch };
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void Restart(int voice) { }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.Pitch = pitch;
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Dispose() => voices.Clear();

    private sealed class VoiceState
    {
        public float Volume;
        public float Pitch;
        public bool Paused;
    }
}
