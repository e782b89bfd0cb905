/*
 * Loops one music clip through the shared SoundManager from Start until OnDisable, and does
 * nothing when no live manager is found.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Sound;

/// <summary>Plays the gameplay music while it is enabled.</summary>
public sealed class BackgroundSound : Behaviour
{
    private const float MusicVolume = 0.7f;

    protected override void Start() => SoundManager.Instance?.PlayLoopSound(AudioClips.MusicGamePlay, MusicVolume);

    protected override void OnDisable() => SoundManager.Instance?.StopLoopSound(AudioClips.MusicGamePlay);
}
