using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// The game's sound-effect player: a persistent pool of sources made at start-up, so playing a
/// sound allocates nothing; each kind's clip and volume come from the designer list.
/// </summary>
public sealed class MyAudioManager : Behaviour
{
    private const float RandomPitchMin = 0.95f;
    private const float RandomPitchMax = 1.05f;
    private const float PooledSourceVolume = 0.3f;

    /// <summary>The three-argument form's request for a random pitch.</summary>
    public const float RandomPitch = -1f;

    public AudioClip? musicAudioClip;
    public List<SFXEntry> sfxEntries = new();
    public int poolSize = 10;

    [NonSerialized] private Dictionary<SFXType, SFXEntry> sfxLookupByType = new();
    [NonSerialized] private List<AudioSource> sfxAudioSources = new();
    [NonSerialized] private int currentSourceIndex;
    [NonSerialized] private AudioSource? musicAudioSource;

    public static MyAudioManager? Instance => PublishedInstance<MyAudioManager>.Value;

    public IReadOnlyList<AudioSource> Sources => sfxAudioSources;

    public AudioSource? MusicSource => musicAudioSource;

    protected override void Awake()
    {
        if (!PublishedInstance<MyAudioManager>.ClaimFirst(this)) return;
        for (int i = 0; i < poolSize; i++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Volume = PooledSourceVolume;
            sfxAudioSources.Add(source);
        }
        musicAudioSource = GameObject.AddComponent<AudioSource>();
        musicAudioSource.PlayOnAwake = false;
        musicAudioSource.Clip = musicAudioClip;
        musicAudioSource.Loop = true;
        musicAudioSource.Volume = 0f;
        // a later entry of the same kind replaces an earlier one
        foreach (var entry in sfxEntries) sfxLookupByType[entry.type] = entry;
    }

    protected override void OnDestroy() => PublishedInstance<MyAudioManager>.ClearIf(this);

    public void PlaySFX(SFXType type)
    {
        if (!sfxLookupByType.TryGetValue(type, out var entry) || entry.clip == null) return;
        PlayOn(ChooseSource(), entry.clip, Rng.Range(RandomPitchMin, RandomPitchMax), entry.volume);
    }

    /// <summary>The entry's own volume is not used; a pitch of exactly <see cref="RandomPitch"/> draws one.</summary>
    public void PlaySFX(SFXType type, float pitch, float volume)
    {
        if (!sfxLookupByType.TryGetValue(type, out var entry) || entry.clip == null) return;
        float chosenPitch = pitch == RandomPitch ? Rng.Range(RandomPitchMin, RandomPitchMax) : pitch;
        PlayOn(ChooseSource(), entry.clip, chosenPitch, volume);
    }

    /// <summary>The game plays no music; the countdown still asks for it.</summary>
    public void PlayMusic()
    {
    }

    /// <summary>The game plays no music; the result window still asks to stop it.</summary>
    public void StopMusic()
    {
    }

    public Coroutine? FadeMusicVolume(float duration, float targetVolume, bool stopAfter)
        => musicAudioSource == null ? null : StartCoroutine(FadeMusic(musicAudioSource, duration, targetVolume, stopAfter));

    /// <summary>The first idle source in order; when all are busy, the next one round-robin.</summary>
    internal AudioSource ChooseSource()
    {
        for (int i = 0; i < sfxAudioSources.Count; i++)
        {
            if (!sfxAudioSources[i].IsPlaying) return sfxAudioSources[i];
        }
        var busy = sfxAudioSources[currentSourceIndex];
        currentSourceIndex = (currentSourceIndex + 1) % sfxAudioSources.Count;
        return busy;
    }

    private static void PlayOn(AudioSource source, AudioClip clip, float pitch, float volume)
    {
        source.Pitch = pitch;
        source.Volume = volume;
        // a one-shot leaves a sound the source is still playing to end on its own
        source.PlayOneShot(clip);
    }

    private static System.Collections.IEnumerator FadeMusic(AudioSource source, float duration, float target, bool stopAfter)
    {
        float start = source.Volume;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            source.Volume = start + Mathf.Clamp01(elapsed / duration) * (target - start);
            yield return null;
        }
        source.Volume = target;
        if (stopAfter && target <= 0f) source.Stop();
    }

    /// <summary>One line of the designer list.</summary>
    [Serializable]
    public sealed class SFXEntry
    {
        public SFXType type;
        public AudioClip? clip;
        public float volume = 1f;
    }
}
