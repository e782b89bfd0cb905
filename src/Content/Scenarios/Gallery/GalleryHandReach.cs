using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>Keeps the right hand on a moving target by inverse kinematics.</summary>
public sealed class GalleryHandReach : Behaviour
{
    public Transform? target;

    protected override void OnAnimatorIK(int layerIndex)
    {
        var animator = GetComponent<Animator>();
        if (animator == null || !target.IsAlive()) return;
        animator.SetIKPosition(AvatarIKGoal.RightHand, target.Position);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
    }
}
