namespace Velkaro.Engine;

/// <summary>Where sound goes. Voices are handles the device gives out; unknown handles are ignored.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts a clip from its beginning; returns the voice's handle.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool oneShot);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Starts a voice's clip over (the loop point of a looping source).</summary>
    void Restart(int voice);

    void SetVoice(int voice, float volume, float pitch);

    void SetMasterVolume(float volume);
}
