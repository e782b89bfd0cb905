using Velkaro.Engine;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The application-long game systems in one template: racer stats, the sound-effect player with the
/// synthesized sound list, the cup's total time, the equipment and the currencies. A scene that
/// instantiates it first keeps it across scene loads; a later copy removes itself.
/// </summary>
public static class PersistentSystemsTemplate
{
    public const string Path = "Systems/PersistentGameSystems";

    public static void Register(GameEngine engine) => engine.Resources.RegisterTemplate(Path, Build);

    /// <summary>A live copy of the systems, for scene builders and scenarios.</summary>
    public static GameObject Create() => EngineObject.Instantiate(Resources.Load<GameObject>(Path)!);

    private static void Build(GameObject root)
    {
        root.AddComponent<StatsManager>();
        var audio = root.AddComponent<MyAudioManager>();
        var sounds = SFXSoundList.Instance;
        if (sounds == null) Log.Error("PersistentGameSystems: the sound list SFXSoundList is missing; the game plays no sounds.");
        else audio.sfxEntries = sounds.CreateEntries();
        root.AddComponent<TotalTimeManager>();
        EquipmentItems.Configure(root.AddComponent<EquipmentManager>());
        root.AddComponent<CurrencyController>().currencies.Add(GameCurrencies.CreateCash());
    }
}
