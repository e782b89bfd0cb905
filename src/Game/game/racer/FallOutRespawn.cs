using System.Collections;
using System.Globalization;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;

namespace Velkaro.Game.Racer;

/// <summary>
/// Keeps a racer in the world: one that falls below the kill height under its track, with no ground
/// anywhere under it, has fallen out, as into a hole. The race flow hears it as a fall and respawns it; in a scene without a race flow
/// (or outside an active race) the racer respawns itself after the same wait, at its last
/// checkpoint, else where it started. Without this a racer that leaves the track falls for ever.
/// </summary>
public sealed class FallOutRespawn : Behaviour
{
    public const float DefaultKillDepth = 20f;
    public const float RespawnTime = 2f;

    public PlayerCharacter? racer;

    /// <summary>How far below the lowest ground the racer has stood on the kill height lies.</summary>
    public float killDepth = DefaultKillDepth;

    /// <summary>A fixed kill height set by the track; NaN derives it from the ground the racer has stood on.</summary>
    public float killHeight = float.NaN;

    [NonSerialized] private Transform? checkpoint;
    [NonSerialized] private readonly WaitForSeconds respawnWait = new(RespawnTime);
    [NonSerialized] private Vector3 startPosition;
    [NonSerialized] private Quaternion startRotation = Quaternion.Identity;
    [NonSerialized] private float lowestGround = float.PositiveInfinity;
    [NonSerialized] private Action<CheckPoint.Info>? onCheckpoint;

    /// <summary>How many times the racer has been taken out of the fall.</summary>
    public int FallOuts { get; private set; }

    public float KillHeight => float.IsNaN(killHeight) ? lowestGround - killDepth : killHeight;

    protected override void Awake() => racer ??= GetComponent<PlayerCharacter>();

    protected override void OnEnable()
    {
        onCheckpoint ??= OnCheckpoint;
        EventManager.Instance?.RegisterForEvent(EventManager.Events.OnPlayerTriggerCheckpoint, onCheckpoint);
    }

    protected override void OnDisable() => EventManager.UnRegisterForEvent(EventManager.Events.OnPlayerTriggerCheckpoint, onCheckpoint!);

    protected override void Start()
    {
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        lowestGround = startPosition.Y;
    }

    private void OnCheckpoint(CheckPoint.Info info)
    {
        if (info.player == racer && info.spawnpoint != null) checkpoint = info.spawnpoint;
    }

    protected override void LateUpdate()
    {
        if (racer == null || racer.IsRespawning) return;
        float y = Transform.Position.Y;
        if (racer.isGrounded && y < lowestGround) lowestGround = y;
        if (y < KillHeight && !Physics.Raycast(Transform.Position, -Vector3.UnitY, float.PositiveInfinity, racer.groundLayerMask,
                QueryTriggerInteraction.Ignore, GameObject)) FallOut();
    }

    private void FallOut()
    {
        FallOuts++;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} fell out of the world at {1}", Name, Transform.Position));
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnPlayerFalls, racer!);
        if (racer!.IsRespawning) return;
        racer.Disable();
        StartCoroutine(Respawn());
    }

    private IEnumerator Respawn()
    {
        yield return respawnWait;
        var body = racer!;
        if (checkpoint.IsAlive()) body.Transform.Position = checkpoint!.Position;
        else
        {
            body.Transform.Position = startPosition;
            body.Transform.Rotation = startRotation;
        }
        body.Enable();
    }
}
