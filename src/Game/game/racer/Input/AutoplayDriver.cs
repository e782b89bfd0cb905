using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// Plays the player's runner through the engine's input by the opponent's rules: each tap is a
/// click at the middle of the screen held for the full jump hold (the opponent holds a jump that
/// long while it rises; a longer hold changes nothing). Decided after the frame's updates, so the
/// press reaches the player's own input at the start of the next frame, as the opponent's does.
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
        rules.Decide(player, wish, Time.DeltaTime, out bool tap);
        if (!tap) return;
        var driver = GameEngine.Current.GetModule<InputDriver>();
        int hold = (int)MathF.Ceiling(player.maxJumpHoldTime / Time.DeltaTime) + 1;
        driver.Press(driver.NextFrame, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f), hold);
    }
}
