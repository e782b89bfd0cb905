using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// The music loops of one engine: each clip is made once and kept, so a scene change plays the same
/// clip again. The samples are composed once per process and shared between engines.
/// </summary>
public sealed class MusicLibrary : EngineModule
{
    private static readonly Dictionary<string, float[]> composed = new();
    private static readonly object gate = new();
    private readonly Dictionary<string, AudioClip> clips = new();

    public AudioClip Clip(string track)
    {
        if (clips.TryGetValue(track, out var clip)) return clip;
        float[]? samples;
        lock (gate)
        {
            if (!composed.TryGetValue(track, out samples))
            {
                samples = MusicLoop.Compose(StyleOf(track));
                composed[track] = samples;
            }
        }
        clip = new AudioClip("Music " + track, samples, 1, MusicLoop.SampleRate);
        clips[track] = clip;
        return clip;
    }

    private static MusicStyle StyleOf(string track) => track switch
    {
        SceneMusic.Menu => MusicStyle.Menu,
        SceneMusic.Welcome => MusicStyle.Welcome,
        _ => MusicStyle.Race,
    };
}
