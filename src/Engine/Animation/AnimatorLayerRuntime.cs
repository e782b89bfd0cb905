/*
 * Keeps the playback position of one layer, in seconds, for the state that plays and for the one
 * fading in. A non-null Next is what marks a fade: BeginTransition sets it, FinishTransition
 * promotes it to Current, and Enter drops it. The animator advances the times, and its pose and
 * property steps read them with BlendWeight.
 */
namespace Velkaro.Engine;

/// <summary>The live state of one controller layer in one animator: what plays, where, and the cross-fade under way.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorControllerLayer? layer, string name, float weight)
    {
        Layer = layer;
        Name = name;
        Weight = weight;
    }

    public AnimatorControllerLayer? Layer { get; }

    public string Name { get; }

    public float Weight;

    public AnimatorState? Current;
    public float CurrentTime;
    public float CurrentPrevious;

    /// <summary>Until its first advance a state counts events at its very start time too.</summary>
    public bool CurrentJustEntered;

    public AnimatorState? Next;
    public float NextTime;
    public float NextPrevious;
    public bool NextJustEntered;
    public float TransitionElapsed;
    public float TransitionDuration;

    public bool InTransition => Next != null;

    /// <summary>
    /// A fade of 0.2 seconds that has run 0.05 gives 0.25; a zero duration counts as complete,
    /// which also avoids dividing by it.
    /// </summary>
    public float BlendWeight => TransitionDuration <= 0f ? 1f : Mathf.Clamp01(TransitionElapsed / TransitionDuration);

    public void Enter(AnimatorState state, float normalizedTime)
    {
        Current = state;
        CurrentTime = normalizedTime * state.Length;
        CurrentPrevious = CurrentTime;
        CurrentJustEntered = true;
        Next = null;
        TransitionElapsed = 0f;
        TransitionDuration = 0f;
    }

    /// <summary>
    /// Without a source state or a duration the destination starts at once. During a fade this
    /// replaces the target but keeps Current, so fading from the old target needs FinishTransition
    /// first.
    /// </summary>
    public void BeginTransition(AnimatorState destination, float seconds, float normalizedOffset)
    {
        if (Current == null || seconds <= 0f)
        {
            Enter(destination, normalizedOffset);
            return;
        }
        Next = destination;
        NextTime = normalizedOffset * destination.Length;
        NextPrevious = NextTime;
        NextJustEntered = true;
        TransitionElapsed = 0f;
        TransitionDuration = seconds;
    }

    /// <summary>
    /// Needs a fade under way, or Current becomes null. Time and entry flag carry over, so the
    /// target plays on without a jump.
    /// </summary>
    public void FinishTransition()
    {
        Current = Next;
        CurrentTime = NextTime;
        CurrentPrevious = NextPrevious;
        CurrentJustEntered = NextJustEntered;
        Next = null;
        TransitionElapsed = 0f;
        TransitionDuration = 0f;
    }

    /// <summary>
    /// The division holds because a state's Length is always above zero, being 1 without a usable
    /// clip.
    /// </summary>
    public float CurrentNormalized => Current == null ? 0f : CurrentTime / Current.Length;

    public float NextNormalized => Next == null ? 0f : NextTime / Next.Length;
}
