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

    internal void Register(Animator animator) => Add(animators, animator);

    internal void Unregister(Animator animator) => Remove(animators, animator);

    internal void Register(LookAtConstraint constraint) => Add(constraints, constraint);

    internal void Unregister(LookAtConstraint constraint) => Remove(constraints, constraint);

    private static void Add<T>(List<T?> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Leaves a gap instead of shifting, so a pass under way keeps its indices; gaps close after the pass.</summary>
    private void Remove<T>(List<T?> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list[i] = null;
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
