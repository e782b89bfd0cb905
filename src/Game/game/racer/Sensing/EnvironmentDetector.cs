using System.Globalization;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// A racer's obstacle sensing: rays ahead of it every frame, turned into the intent flags that the
/// movement states read, plus the ledge, the climb-over end and the hand points on the ledge.
/// </summary>
public sealed class EnvironmentDetector : Behaviour
{
    public const string DiveTriggerTag = "DiveTrigger";
    public const float VaultCloseDistance = 0.6f;
    public const float LedgeReach = 0.4f;

    public float forwardCheckDistance = 0.5f;
    public float baseVaultCheckDistance = 0.75f;
    public float vaultCheckDistance;
    public float groundCheckLookahead = 1.5f;
    public int obstacleLayerMask = Physics.AllLayers;
    public float verticalCastOffset = 5f;
    public float verticalCastDistance = 6f;
    public float feetHeight = 0.2f;
    public float waistHeight = 1.0f;
    public float swimHeight = 0.8f;
    public float headHeight = 1.6f;
    public float aboveHeadHeight = 2.2f;
    public float minVaultHeight = 0.1f;
    public float maxVaultHeight = 1.4f;
    public string hurtTriggerTag = "HurtTrigger";
    /// <summary>Draws the rays and found points into the debug overlay while it shows (F3 in the window).</summary>
    public bool debugDraw = true;
    public PlayerCharacter? character;

    /// <summary>Also derive the opponent's jump decision for the player (for the autoplay driver); it never steers the player.</summary>
    public bool deriveOpponentJumpForPlayer;

    public bool feetHit, waistHit, headHit, aboveHeadHit, swimExitHit, hurtTriggerHit, diveHit;
    public RaycastHit feetRay, waistRay, headRay, aboveHeadRay, swimExitRay, hurtTriggerRay, diveRay;

    public Vector3 VaultOverPosition { get; private set; }
    public bool IsClimbEndReady { get; private set; }
    public Vector3 LedgePosition { get; private set; }
    public Vector3 ClimbEndTargetPosition { get; private set; }

    /// <summary>This frame's jump decision by the opponent's rules (the opponent's <c>ShouldJump</c>).</summary>
    public bool OpponentShouldJump { get; private set; }

    [NonSerialized] private readonly RaycastHit[] allHits = new RaycastHit[16];
    [NonSerialized] private DebugOverlay? overlay;
    [NonSerialized] private bool hadLedgeInReach;
    [NonSerialized] private Vector3 lastLedge;
    [NonSerialized] private Vector3 lastClimbEnd;

    protected override void Awake() => character ??= GetComponent<PlayerCharacter>();

    private Vector3 Position => Transform.Position;
    private Vector3 Forward => Transform.Forward;

    /// <summary>Casts the rays and rebuilds the intent flags for this frame.</summary>
    public void Sense()
    {
        var c = character;
        if (c == null) return;
        vaultCheckDistance = baseVaultCheckDistance * c.Stats.CurrentRunSpeed / PlayerCharacter.BaseRunSpeed;
        var fwd = Forward;
        feetHit = Solid(Up(feetHeight), fwd, forwardCheckDistance, out feetRay);
        waistHit = Solid(Up(waistHeight), fwd, vaultCheckDistance, out waistRay);
        headHit = Solid(Up(headHeight), fwd, forwardCheckDistance, out headRay);
        aboveHeadHit = Solid(Up(aboveHeadHeight), fwd, forwardCheckDistance, out aboveHeadRay);
        swimExitHit = Solid(Up(swimHeight), fwd, forwardCheckDistance, out swimExitRay);
        hurtTriggerHit = Tagged(Up(waistHeight), fwd, 4f * forwardCheckDistance, hurtTriggerTag, out hurtTriggerRay);
        diveHit = Tagged(Up(waistHeight), fwd, forwardCheckDistance, DiveTriggerTag, out diveRay);
        Analyse(c);
        if (debugDraw)
        {
            overlay ??= GameEngine.Current.GetModule<DebugOverlay>();
            if (overlay.Visible) SensingLines.Draw(this, overlay);
        }
    }

    private Vector3 Up(float height) => Position + Vector3.UnitY * height;

    private bool Solid(Vector3 origin, Vector3 direction, float distance, out RaycastHit hit)
        => Physics.Raycast(origin, direction, out hit, distance, obstacleLayerMask, QueryTriggerInteraction.Ignore, GameObject);

    /// <summary>The first trigger volume on the ray, in the engine's order, that carries the tag.</summary>
    private bool Tagged(Vector3 origin, Vector3 direction, float distance, string tag, out RaycastHit hit)
    {
        int n = Physics.RaycastNonAlloc(origin, direction, allHits, distance, obstacleLayerMask, QueryTriggerInteraction.Collide, GameObject);
        for (int i = 0; i < n; i++)
        {
            var col = allHits[i].Collider;
            if (col != null && col.IsTrigger && col.CompareTag(tag))
            {
                hit = allHits[i];
                return true;
            }
        }
        hit = default;
        return false;
    }

    /// <summary>The top of the obstacle under a point: one solid ray down from well above it.</summary>
    public bool FindObstacleTop(Vector3 point, out Vector3 top)
    {
        if (Solid(point + Vector3.UnitY * verticalCastOffset, -Vector3.UnitY, verticalCastDistance, out var hit))
        {
            top = hit.Point;
            return true;
        }
        top = Vector3.Zero;
        return false;
    }

    /// <summary>Where a climb-over from this ledge ends: the first level ground ahead, else half a metre ahead.</summary>
    public Vector3 FindClimbEndTarget(Vector3 ledge)
    {
        var fwd = Forward;
        var start = ledge + Vector3.UnitY * 0.1f;
        for (int i = 0; i < 8; i++)
        {
            float d = 0.5f + 0.2f * i;
            if (Solid(start + fwd * d, -Vector3.UnitY, 3f, out var hit) && MathF.Abs(hit.Point.Y - ledge.Y) < 0.3f)
                return hit.Point;
        }
        return ledge + fwd * 0.5f;
    }

    private void Analyse(PlayerCharacter c)
    {
        hadLedgeInReach = IsClimbEndReady;
        lastLedge = LedgePosition;
        lastClimbEnd = ClimbEndTargetPosition;
        c.ShouldVault = false;
        c.ShouldClimb = false;
        c.ShouldExitSwim = false;
        c.ShouldJump = false;
        c.ShouldDive = false;
        IsClimbEndReady = false;
        LedgePosition = Vector3.Zero;
        ClimbEndTargetPosition = Vector3.Zero;
        VaultOverPosition = Vector3.Zero;
        OpponentShouldJump = false;

        var machine = c.StateMachine;
        var state = machine?.CurrentState;
        if (state == null) return;
        if (state is RunState or JumpState or FallState)
        {
            bool feetJump = GeneralMovement(c, machine!);
            if (c.CharacterType == CharacterType.NPC || deriveOpponentJumpForPlayer) OpponentRules(c, feetJump);
        }
        else if (state is SwimState) c.ShouldExitSwim = swimExitHit;
        else if (state is ClimbState) ClimbingAnalysis(c);
    }

    /// <summary>The obstacle analysis; true when only the feet ray found something (a jump for the opponent).</summary>
    private bool GeneralMovement(PlayerCharacter c, CharacterStateMachine machine)
    {
        var position = Position;
        if (diveHit)
        {
            c.ShouldDive = true;
            return false;
        }
        if (headHit && aboveHeadHit)
        {
            c.ShouldClimb = true;
            return false;
        }
        if (headHit)
        {
            if (!FindObstacleTop(headRay.Point + Vector3.UnitZ * 0.5f, out var top)) return false;
            LedgePosition = top;
            c.ShouldClimb = true;
            if (top.Y - (position.Y + headHeight) <= LedgeReach)
            {
                ClimbEndTargetPosition = FindClimbEndTarget(top);
                IsClimbEndReady = true;
            }
            return false;
        }
        // the probe starts a hair past the face, so it meets the top rather than grazing its edge; the
        // distance is the face's own
        if (waistHit && !aboveHeadHit && FindObstacleTop(waistRay.Point + Forward * 0.02f, out var vaultTop))
        {
            float d = MathF.Abs(waistRay.Point.Z - position.Z);
            // every frame near an obstacle: format only when the line is written
            if (c.CharacterType == CharacterType.Player && RacerLog.InfoOn)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[VAULT DEBUG] Obstacle Z distance: {0}", d));
            if (vaultTop.Y > position.Y + minVaultHeight && vaultTop.Y < position.Y + maxVaultHeight)
            {
                if (d > VaultCloseDistance)
                {
                    c.ShouldVault = true;
                    VaultOverPosition = vaultTop;
                }
                else
                {
                    c.ShouldJump = true;
                    if (c.CharacterType == CharacterType.Player && machine.CurrentState is RunState)
                    {
                        machine.ChangeState(machine.JumpState);
                        Log.Info("[VAULT DEBUG] Player forced to JumpState due to close obstacle (zDistance <= 0.35f)");
                    }
                }
            }
            else c.ShouldJump = true;
            return false;
        }
        return feetHit;
    }

    private void ClimbingAnalysis(PlayerCharacter c)
    {
        if (!headHit && !aboveHeadHit)
        {
            // a ledge just above the head ray when the climb began is below it after the first step
            // up; without it the racer would fall, see the ledge again and climb, every frame
            if (hadLedgeInReach && lastLedge.Y >= Position.Y + waistHeight)
            {
                LedgePosition = lastLedge;
                ClimbEndTargetPosition = lastClimbEnd;
                c.ShouldClimb = true;
                IsClimbEndReady = true;
            }
            return;
        }
        if (!headHit || aboveHeadHit) return;
        if (!FindObstacleTop(headRay.Point + Vector3.UnitZ * 0.5f, out var top)
            && !FindObstacleTop(headRay.Point + Vector3.UnitZ * 0.15f, out top)) return;
        LedgePosition = top;
        if (top.Y - (Position.Y + headHeight) <= LedgeReach)
        {
            ClimbEndTargetPosition = FindClimbEndTarget(top);
            c.ShouldClimb = true;
            IsClimbEndReady = true;
        }
    }

    private void OpponentRules(PlayerCharacter c, bool feetJump)
    {
        bool jump = c.ShouldJump || feetJump;
        if (!c.ShouldDive && !c.ShouldClimb && !c.ShouldVault) jump |= OpponentWantsJump(c);
        OpponentShouldJump = jump;
        if (c.CharacterType == CharacterType.NPC) c.ShouldJump = jump;
    }

    /// <summary>The opponent's jump rules beyond the obstacle analysis: hazards and gaps ahead, no ground or a wall in the air.</summary>
    public bool OpponentWantsJump(PlayerCharacter c)
    {
        var position = Position;
        var fwd = Forward;
        var down = -Vector3.UnitY;
        if (c.isGrounded)
        {
            if (hurtTriggerHit) return true;
            var probe = position + fwd * groundCheckLookahead + Vector3.UnitY * 0.1f;
            for (int i = 0; i < 6; i++)
            {
                float o = 0.3f * i;
                if (Solid(probe + Vector3.UnitY * o, down, 2f + o, out _)) return false;
            }
            return true;
        }
        if (c.airJumpCount >= c.maxAirJumps || c.velocity.Y > 0f) return false;
        var diagonal = Vector3.Normalize(fwd + down * 0.5f);
        var feet = Up(feetHeight);
        if (Tagged(feet, fwd, 2.5f * forwardCheckDistance, hurtTriggerTag, out _)
            || Tagged(feet, diagonal, 3f * forwardCheckDistance, hurtTriggerTag, out _)
            || Tagged(feet, down, 8f, hurtTriggerTag, out _)) return true;
        bool groundBelow = Solid(position, down, 12f, out _) || Solid(position, diagonal, 10f, out _);
        bool wallAhead = Solid(position, fwd, 3f, out _);
        return !(groundBelow && !wallAhead);
    }

    /// <summary>Hand points on the ledge, each with ground under it.</summary>
    public bool CalculateHandIKPositions(out Vector3 left, out Vector3 right)
    {
        left = right = Vector3.Zero;
        if (LedgePosition == Vector3.Zero) return false;
        var fwd = Forward;
        var side = Vector3.Normalize(Vector3.Cross(fwd, Vector3.UnitY));
        var l = LedgePosition - fwd * 0.1f + side * 0.35f;
        var r = LedgePosition - fwd * 0.1f - side * 0.35f;
        if (!HasGroundUnder(l) || !HasGroundUnder(r)) return false;
        left = l;
        right = r;
        return true;
    }

    private bool HasGroundUnder(Vector3 point) => Solid(point + Vector3.UnitY * 0.1f, -Vector3.UnitY, 0.2f, out _);
}
