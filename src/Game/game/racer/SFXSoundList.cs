using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Racer;

/// <summary>
/// The designer list of game sounds, each a clip synthesized from its recipe. The persistent sound
/// player's builder gives <see cref="CreateEntries"/> to <see cref="MyAudioManager.sfxEntries"/>.
/// </summary>
public sealed class SFXSoundList : SingletonAsset<SFXSoundList>
{
    public List<Sound> sounds = new();

    [NonSerialized] private List<MyAudioManager.SFXEntry>? entries;

    /// <summary>The entries in list order; clips are synthesized once per loaded list.</summary>
    public List<MyAudioManager.SFXEntry> CreateEntries()
    {
        if (entries == null)
        {
            entries = new List<MyAudioManager.SFXEntry>(sounds.Count);
            foreach (var sound in sounds)
                entries.Add(new MyAudioManager.SFXEntry { type = sound.type, clip = sound.recipe.Generate(sound.type.ToString()), volume = sound.volume });
        }
        return new List<MyAudioManager.SFXEntry>(entries);
    }

    /// <summary>One kind's recipe and play volume.</summary>
    [Serializable]
    public sealed class Sound
    {
        public SFXType type;
        public float volume = 1f;
        public SynthesizedSound recipe = new();
    }
}
