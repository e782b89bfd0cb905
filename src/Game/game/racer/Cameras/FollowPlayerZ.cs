/*
 * Moves the object in LateUpdate, after the frame's Update calls, to a fixed x and y and the
 * player's z plus zOffset. Start takes x and y from the object's own position, so UpdateFixedXY
 * only lasts when called after it.
 */
using System.Globalization;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>Keeps an object level with the player along the track: its own x and y, the player's z plus an offset.</summary>
public sealed class FollowPlayerZ : Behaviour
{
    public Transform? player;
    public float followSpeed;
    public float zOffset;
    public bool showDebugInfo;
    public Vector3 fixedXY;

    public void SetPlayer(Transform node) => player = node;

    public void UpdateFixedXY(Vector3 value) => fixedXY = new Vector3(value.X, value.Y, 0f);

    protected override void Start()
    {
        var own = Transform.Position;
        fixedXY = new Vector3(own.X, own.Y, 0f);
        if (player == null) Log.Warning("FollowPlayerZ: Player transform not assigned!");
    }

    protected override void LateUpdate()
    {
        if (player == null) return;
        var target = new Vector3(fixedXY.X, fixedXY.Y, player.Position.Z + zOffset);
        // A speed of zero or less snaps to the target. Otherwise a speed of 5 at 0.02 seconds
        // closes 0.1 of the gap, and the clamp prevents overshooting in long frames.
        if (followSpeed <= 0f) Transform.Position = target;
        else Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(Time.DeltaTime * followSpeed, 0f, 1f));
        if (showDebugInfo)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "FollowPlayerZ: Target Z: {0:F2}, Current Z: {1:F2}", target.Z, Transform.Position.Z));
    }
}
