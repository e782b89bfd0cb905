using System.Collections;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// What the climb-over and the swim exit share: the temporary hand targets on the ledge, destroyed
/// by time even when the move ends earlier, and the racer's release from the ledge on leaving.
/// </summary>
internal static class LedgeHands
{
    /// <summary>Makes the two targets, hands them to the animation front and destroys them after <paramref name="lifetime"/>.</summary>
    public static void Pin(BaseState owner, CharacterAnimations? front, Vector3 left, Vector3 right,
        string leftName, string rightName, float lifetime, string? cleanedLine)
    {
        var l = new GameObject(leftName);
        l.Transform.Position = left;
        var r = new GameObject(rightName);
        r.Transform.Position = right;
        front?.SetHandIKTargets(l.Transform, r.Transform);
        owner.StartCoroutine(DestroyLater(l, r, lifetime, cleanedLine));
    }

    private static IEnumerator DestroyLater(GameObject left, GameObject right, float delay, string? cleanedLine)
    {
        yield return new WaitForSeconds(delay);
        if (left.IsAlive()) EngineObject.Destroy(left);
        if (right.IsAlive()) EngineObject.Destroy(right);
        if (cleanedLine != null) Log.Info(cleanedLine);
    }

    /// <summary>
    /// Ends a climb-over or swim exit whose clip never sent its end event (the animator was still
    /// blending elsewhere when the clip was asked for): the move's own timing has run out, so it ends
    /// as the event would have ended it, instead of hanging over the ledge for ever.
    /// </summary>
    public static void EndWithoutEvent(PlayerCharacter racer, string move, float duration)
    {
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0} of {1}: no end event from the clip within its {2:0.##} s, ended by its timing", move, racer.Name, duration));
        racer.CharacterAnimations?.EndClimb();
    }

    public static void RootMotionOff(PlayerCharacter racer)
    {
        var animator = racer.Animator;
        if (animator != null) animator.applyRootMotion = false;
    }

    /// <summary>Leaving the climb-over or swim exit: collider on, settled in place, root motion off, no longer at the top.</summary>
    public static void Release(PlayerCharacter racer)
    {
        if (racer.controller != null) racer.controller.Enabled = true;
        racer.Move(Vector3.Zero);
        RootMotionOff(racer);
        racer.HasReachedClimbTop = false;
    }
}
