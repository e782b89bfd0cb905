using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Minigames;

/// <summary>The base of a short minigame: a start and end protocol around what the derived game does.</summary>
public abstract class MiniGameManager : Behaviour
{
    public string startMiniGameEventName = "";
    public string endMiniGameEventName = "";
    public string progressChangedEventName = "";
    public string onCompleteOrRewardWindowClosed = "";
    public List<string> onGameStartedEventName = new();
    public List<string> onGameEndedEventName = new();
    protected bool _gameEnded;

    public bool GameHasEnded => _gameEnded;

    protected override void Awake() => Initialize();

    public void StartGame(object? invoker)
    {
        _gameEnded = false;
        GameStarted();
    }

    public void EndGame(object? invoker)
    {
        _gameEnded = true;
        GameEnded();
    }

    /// <summary>Kept for derived minigames; the base sends nothing.</summary>
    public void DispatchEvents(List<string> events) { }

    public virtual void OnCompleteOrRewardWindowClosed(object? sender) { }

    public abstract void ProgressChanged(float value);

    public abstract void GameStarted();

    public abstract void GameEnded();

    public abstract void Initialize();
}
