namespace Velkaro.Engine;

/// <summary>Where a play graph's animation goes: one animator, posed by the output's source clip node.</summary>
public sealed class AnimationPlayableOutput
{
    private AnimationPlayableOutput(PlayableGraph graph, string name, Animator target)
    {
        Graph = graph;
        Name = name;
        Target = target;
    }

    /// <summary>Binds a new output to the animator; the latest output bound to an animator is the one it plays.</summary>
    public static AnimationPlayableOutput Create(PlayableGraph graph, string name, Animator target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var output = new AnimationPlayableOutput(graph, name, target);
        graph.Add(output);
        target.BindGraphOutput(output);
        return output;
    }

    public PlayableGraph Graph { get; }

    public string Name { get; }

    public Animator Target { get; }

    public bool IsValid => Graph.IsValid;

    public AnimationClipPlayable? Source { get; private set; }

    public void SetSourcePlayable(AnimationClipPlayable source)
    {
        if (source.Graph != Graph) throw new ArgumentException("A node feeds only outputs of its own graph.", nameof(source));
        Source = source;
    }

    internal void Release()
    {
        if (!Target.IsDestroyed) Target.ReleaseGraphOutput(this);
    }
}
