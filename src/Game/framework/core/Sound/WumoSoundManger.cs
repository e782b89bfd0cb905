using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Pooling;

namespace Velkaro.Game.Framework.Core.Sound;

/// <summary>
/// A small sound player: named clips on its own audio source, and looping clips on audio sources
/// taken from the pooler's "LoopAudioSource" pool, one source per clip kept for reuse.
/// </summary>
public class WumoSoundManger : Behaviour
{
    private const string MissingClip = "audio clip does not exist";

    public List<Audio> audios = new();
    [NonSerialized] private AudioSource? audioSource;
    [NonSerialized] private ObjectPooler? objectPooler;
    [NonSerialized] private Dictionary<string, AudioClip?> soundDictionary = new();
    [NonSerialized] private Dictionary<string, AudioSource> loopAudioSourceDictionary = new();

    protected override void Awake()
    {
        objectPooler = FindFirstObjectByType<ObjectPooler>();
        audioSource = GetComponent<AudioSource>();
        soundDictionary = new Dictionary<string, AudioClip?>();
        loopAudioSourceDictionary = new Dictionary<string, AudioSource>();
        foreach (var audio in audios) soundDictionary[audio.audioName] = audio.clip;
    }

    /// <summary>Plays the clip on the player's own source at full volume.</summary>
    public void PlaySound(string name)
    {
        if (audioSource.IsAlive()) PlaySoundOnAudioSource(name, audioSource, 1f);
    }

    public void playSound(AudioClips clip) => PlaySound(clip.ToString());

    /// <summary>Plays the listed clip at the index on the own source, its volume unchanged; the index must be valid.</summary>
    public void playSound(int index)
    {
        if (!audioSource.IsAlive()) return;
        audioSource.Clip = audios[index].clip;
        audioSource.Play();
    }

    public void PlaySoundOnAudioSource(string name, AudioSource source, float volume)
    {
        if (!soundDictionary.TryGetValue(name, out var clip) || clip == null)
        {
            Log.Error(MissingClip);
            return;
        }
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
    }

    public void PlayLoopSound(AudioClips clip, float volume) => PlayLoopSound(clip.ToString(), volume);

    /// <summary>Plays the clip looping on its own pooled source, taking one from the pool the first time.</summary>
    public void PlayLoopSound(string name, float volume)
    {
        if (!loopAudioSourceDictionary.TryGetValue(name, out var source) || !source.IsAlive())
        {
            var taken = objectPooler.IsAlive() ? objectPooler.GetPooledObject<AudioSource>(ObjectPoolItems.LoopAudioSource.ToString(), true) : null;
            if (taken == null) return;
            source = taken;
            loopAudioSourceDictionary[name] = source;
        }
        source.GameObject.SetActive(true);
        source.Loop = true;
        PlaySoundOnAudioSource(name, source, volume);
    }

    public void StopLoopSound(AudioClips clip) => StopLoopSound(clip.ToString());

    /// <summary>Stops the clip's loop and gives its source back to the pool; the clip keeps that source for next time.</summary>
    public void StopLoopSound(string name)
    {
        if (!loopAudioSourceDictionary.TryGetValue(name, out var source) || !source.IsAlive()) return;
        source.Stop();
        source.GameObject.SetActive(false);
    }
}
