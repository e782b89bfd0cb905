namespace Velkaro.Game.Framework.Core.Sound;

/// <summary>Clip names of the sound player; a clip is named by the value's text.</summary>
public enum AudioClips
{
    Jump = 0,
    Land = 1,
    Dead = 2,
    UI = 3,
    ChangeColor = 4,
    MusicGamePlay = 5,
}
