using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// What the climb-over and the swim exit share: the hand targets on the ledge, the end by timing
/// when the clip's event does not come, and the racer's release from the ledge on leaving.
/// </summary>
internal static class LedgeHands
{
    /// <summary>
    /// Puts the two hand targets on the ledge points and hands them to the animation front. Each
    /// move keeps its own pair, made at its first use and reused after, so a climb allocates nothing;
    /// the pair is put away when the move ends (<see cref="Release"/>).
    /// </summary>
    public static void Pin(ref GameObject? leftTarget, ref GameObject? rightTarget, CharacterAnimations? front, Vector3 left, Vector3 right,
        string leftName, string rightName)
    {
        var l = Target(ref leftTarget, leftName, left);
        var r = Target(ref rightTarget, rightName, right);
        front?.SetHandIKTargets(l.Transform, r.Transform);
    }

    private static GameObject Target(ref GameObject? target, string name, Vector3 position)
    {
        if (!target.IsAlive()) target = new GameObject(name);
        target!.Transform.Position = position;
        target.SetActive(true);
        return target;
    }

    /// <summary>Puts a pair of hand targets away once its move has ended.</summary>
    public static void PutAway(GameObject? leftTarget, GameObject? rightTarget)
    {
        if (leftTarget.IsAlive()) leftTarget!.SetActive(false);
        if (rightTarget.IsAlive()) rightTarget!.SetActive(false);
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
