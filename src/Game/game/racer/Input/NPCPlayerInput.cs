/*
 * Turns the opponent's jump wish into button state: the racer's Poll reaches Tick, which takes the
 * held flag from OpponentButtonRules and raises the tap event when the rules ask for one.
 */
namespace Velkaro.Game.Racer;

/// <summary>The opponent's button, pressed by rules from its sensing.</summary>
public sealed class NPCPlayerInput : PlayerInput
{
    public PlayerCharacter? playerCharacter;
    [NonSerialized] private OpponentButtonRules rules = new();

    public float jumpHoldTimer => rules.jumpHoldTimer;
    public bool shouldHoldJump => rules.shouldHoldJump;
    public bool hasTriggeredJump => rules.hasTriggeredJump;

    public bool CanCheckTriggers => Enabled;

    protected override void Awake() => playerCharacter ??= GetComponent<PlayerCharacter>();

    public override void Disable() => Enabled = false;

    /// <summary>One tap, for animation or scene events.</summary>
    public void DoLargeJump() => RaisePressed();

    protected override void Tick(float deltaTime)
    {
        if (playerCharacter == null) return;
        rules ??= new OpponentButtonRules();
        // The racer polls before it senses, so ShouldJump is still the wish from before this
        // frame's sensing; isPressed is set first so tap handlers already see it.
        isPressed = rules.Decide(playerCharacter, playerCharacter.ShouldJump, deltaTime, out bool tap);
        if (tap) RaisePressed();
    }
}
