using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velkaro.Engine;

/// <summary>
/// A silent device that records the latest starts of clips and which voices sound now, for tests.
/// It is also the device of a window without a sound card, so the record is bounded: a long
/// session keeps the last <see cref="Capacity"/> starts, never all of them.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    public const int Capacity = 1024;

    // sized for the whole record up front, so starting a sound never grows it
    private readonly List<PlayedSound> played = new(Capacity);
    private readonly Dictionary<int, VoiceState> voices = new();
    private readonly Func<int> frame;
    private int nextVoice = 1;

    public HeadlessAudioDevice(Func<int>? frame = null) => this.frame = frame ?? (() => 0);

    /// <summary>The starts recorded, oldest first; the oldest go once there are <see cref="Capacity"/>.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Every start since the device was made, also those no longer recorded.</summary>
    public long PlayCount { get; private set; }

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Voices started and not stopped (paused ones included).</summary>
    public int ActiveVoiceCount => voices.Count;

    public bool IsPaused(int voice) => voices.TryGetValue(voice, out var v) && v.Paused;

    public (float Volume, float Pitch)? VoiceSettings(int voice)
        => voices.TryGetValue(voice, out var v) ? (v.Volume, v.Pitch) : null;

    public int Play(AudioClip clip, float volume, float pitch, bool oneShot)
    {
        if (played.Count == Capacity) played.RemoveAt(0);
        played.Add(new PlayedSound(clip.Name, volume, pitch, oneShot, frame()));
        PlayCount++;
        int id = nextVoice++;
        voices[id] = new VoiceState(volume, pitch, false);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice) => SetPaused(voice, true);

    public void Resume(int voice) => SetPaused(voice, false);

    public void Restart(int voice) { }

    public void SetVoice(int voice, float volume, float pitch)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
        if (!Unsafe.IsNullRef(ref v)) v = v with { Volume = volume, Pitch = pitch };
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Dispose() => voices.Clear();

    private void SetPaused(int voice, bool paused)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
        if (!Unsafe.IsNullRef(ref v)) v = v with { Paused = paused };
    }

    // held by value in the table, so a start allocates nothing once the table has its size
    private readonly record struct VoiceState(float Volume, float Pitch, bool Paused);
}
