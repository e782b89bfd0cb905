using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Sound;

/// <summary>One clip of the sound player under its name.</summary>
[Serializable]
public sealed class Audio
{
    public string audioName = "";
    public AudioClip? clip;
}
