namespace Velkaro.Engine;

/// <summary>The ears of the scene. Its static volume scales every sound of the application.</summary>
public sealed class AudioListener : Behaviour
{
    public static float Volume
    {
        get => GameEngine.Current.GetModule<AudioSystem>().ListenerVolume;
        set => GameEngine.Current.GetModule<AudioSystem>().ListenerVolume = value;
    }

    /// <summary>Pauses the clocks of every source.</summary>
    public static bool Pause
    {
        get => GameEngine.Current.GetModule<AudioSystem>().ListenerPaused;
        set => GameEngine.Current.GetModule<AudioSystem>().ListenerPaused = value;
    }
}
