using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// Plays the player's runner through the engine's input by the opponent's rules: a tap is a click
/// at the middle of the screen, a hold is Space. Decided after the frame's updates, so the press
/// reaches the player's own input at the start of the next frame, as the opponent's does.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    public PlayerCharacter? player;
    [NonSerialized] private readonly OpponentButtonRules rules = new();

    protected override void Awake() => player ??= GetComponent<PlayerCharacter>();

    protected override void Start()
    {
        var detector = player?.EnvironmentDetector;
        if (detector != null) detector.deriveOpponentJumpForPlayer = true;
    }

    protected override void LateUpdate()
    {
        if (player == null || player.IsRespawning) return;
        var input = player.StateMachine?.PlayerInput;
        if (input == null || !input.Enabled) return;
        bool wish = player.EnvironmentDetector?.OpponentShouldJump ?? false;
        bool held = rules.Decide(player, wish, Time.DeltaTime, out bool tap);
        var driver = GameEngine.Current.GetModule<InputDriver>();
        int next = driver.NextFrame;
        if (tap) driver.Press(next, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        if (held) driver.Key(next, KeyCode.Space);
    }
}
