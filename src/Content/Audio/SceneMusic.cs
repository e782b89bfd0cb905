using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>Plays a scene's music loop while the scene's object is enabled.</summary>
public sealed class SceneMusic : Behaviour
{
    public const string Race = "Race";
    public const string Menu = "Menu";
    public const string Welcome = "Welcome";
    /// <summary>The music sits under the effects.</summary>
    public const float Volume = 0.35f;

    public string track = Race;
    private AudioSource? source;

    protected override void Awake()
    {
        source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Volume = Volume;
    }

    protected override void OnEnable()
    {
        if (source == null) return;
        source.Clip = GameEngine.Current.GetModule<MusicLibrary>().Clip(track);
        source.Play();
    }

    protected override void OnDisable() => source?.Stop();

    /// <summary>Adds the music of <paramref name="track"/> to the scene being built.</summary>
    public static SceneMusic Add(string track)
    {
        var go = new GameObject("Music");
        go.SetActive(false);
        var music = go.AddComponent<SceneMusic>();
        music.track = track;
        go.SetActive(true);
        return music;
    }
}
