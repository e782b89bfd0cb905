namespace Velkaro.Engine;

/// <summary>A graph node that plays one clip from a local time that advances by the node's speed.</summary>
public sealed class AnimationClipPlayable
{
    private AnimationClipPlayable(PlayableGraph graph, AnimationClip clip)
    {
        Graph = graph;
        Clip = clip;
        State = new AnimatorState(clip.Name, clip);
    }

    public static AnimationClipPlayable Create(PlayableGraph graph, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!graph.IsValid) throw new InvalidOperationException($"The play graph '{graph.Name}' has been destroyed.");
        return new AnimationClipPlayable(graph, clip);
    }

    public PlayableGraph Graph { get; }

    public AnimationClip Clip { get; }

    public bool IsValid => Graph.IsValid;

    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip; a looping clip wraps when sampled, any other holds its last pose.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = value;
            previous = value;
            justSet = true;
        }
    }

    /// <summary>
    /// Asks for the feet to land where the clip keys them. Clips here are keyed on the rig that plays
    /// them, so their feet land there already; the flag is kept for the graphs that set it.
    /// </summary>
    public bool ApplyFootIK { get; set; } = true;

    internal AnimatorState State { get; }

    internal float PreviousTime => previous;

    /// <summary>True until the first advance after the time was set: events at that very time still fire.</summary>
    internal bool JustSet => justSet;

    private float time;
    private float previous;
    private bool justSet = true;

    internal void Advance(float dt)
    {
        previous = time;
        time += dt * Speed;
    }

    internal void ClearJustSet() => justSet = false;
}
