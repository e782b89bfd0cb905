using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Autoload;

namespace Velkaro.Game.Leftovers.Minigames;

/// <summary>Spawns minigames from lists of templates, each list cycling through its templates in order.</summary>
public sealed class MiniGameSpawner : Behaviour
{
    public List<MiniGameData> miniGames = new();

    protected override void Awake()
    {
        foreach (var game in miniGames) game.Initialize();
    }

    [Serializable]
    public sealed class MiniGameData
    {
        public ResourceRef[] templates = Array.Empty<ResourceRef>();
        public string spawnEventName = "";
        public int _currentMiniGameIndex;

        public void Initialize() { }

        /// <summary>The current template's instance (none when there are no templates), and the index moves on.</summary>
        public GameObject? SpawnMiniGame(object? invoker)
        {
            if (templates.Length == 0) return null;
            var template = templates[Math.Clamp(_currentMiniGameIndex, 0, templates.Length - 1)];
            IncreaseIndex();
            return template?.Instantiate();
        }

        public void IncreaseIndex()
        {
            if (templates.Length == 0) return;
            _currentMiniGameIndex = (_currentMiniGameIndex + 1) % templates.Length;
        }
    }
}
