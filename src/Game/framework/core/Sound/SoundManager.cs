using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Core.Sound;

/// <summary>The sound player with the persistent sound switch, kept in the player-data file.</summary>
public sealed class SoundManager : WumoSoundManger
{
    public bool isSoundOn = true;

    /// <summary>The cached manager, else the first one in the loaded scenes; never created.</summary>
    public static SoundManager? Instance
    {
        get
        {
            var cache = ApplicationScope.Current.Get<Cache>();
            if (!cache.m_instance.IsAlive()) cache.m_instance = FindFirstObjectByType<SoundManager>();
            return cache.m_instance;
        }
    }

    protected override void Start()
    {
        isSoundOn = PlayerData.Instance.soundSetting;
        applySoundSetting();
    }

    /// <summary>Clicks, flips the switch, mutes or unmutes everything and writes the setting to the player-data file at once.</summary>
    public void toggleSoundOnOff()
    {
        playSound(AudioClips.UI);
        isSoundOn = !isSoundOn;
        applySoundSetting();
        PlayerData.Instance.soundSetting = isSoundOn;
        PlayerData.Instance.SaveData();
    }

    public void applySoundSetting() => AudioListener.Volume = isSoundOn ? 1f : 0f;

    private sealed class Cache
    {
        public SoundManager? m_instance;
    }
}
