namespace Velkaro.Engine;

/// <summary>
/// The animation pass: after the tweens and before the late callbacks, every live animator
/// advances and poses its bones, then the look-at constraints turn their objects.
/// </summary>
public sealed class AnimatorModule : EngineModule
{
    private readonly List<Animator?> animators = new();
    private readonly List<LookAtConstraint?> constraints = new();
    private bool hasGaps;

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int i = animators.IndexOf(animator);
        if (i < 0) return;
        animators[i] = null;
        hasGaps = true;
    }

    internal void Register(LookAtConstraint constraint)
    {
        if (!constraints.Contains(constraint)) constraints.Add(constraint);
    }

    internal void Unregister(LookAtConstraint constraint)
    {
        int i = constraints.IndexOf(constraint);
        if (i < 0) return;
        constraints[i] = null;
        hasGaps = true;
    }

    protected internal override void Animate()
    {
        float scaled = Engine.Clock.DeltaTime;
        float unscaled = Engine.Clock.UnscaledDeltaTime;
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (animator == null) continue;
            try
            {
                animator.Evaluate(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"Animator on '{animator.Name}'");
            }
        }
        // constraints act on the finished pose
        int constraintCount = constraints.Count;
        for (int i = 0; i < constraintCount; i++)
        {
            var constraint = constraints[i];
            if (constraint == null) continue;
            try
            {
                constraint.Apply();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"LookAtConstraint on '{constraint.Name}'");
            }
        }
        if (!hasGaps) return;
        animators.RemoveAll(static a => a == null);
        constraints.RemoveAll(static c => c == null);
        hasGaps = false;
    }

    protected internal override void Shutdown()
    {
        animators.Clear();
        constraints.Clear();
    }
}
