namespace Velkaro.Engine;

/// <summary>
/// A small play graph made in code: clip nodes feeding animation outputs bound to animators. While
/// the graph is valid and playing, an output's source clip poses its animator in place of the
/// animator's controller; destroying the graph hands every animator back to its controller.
/// </summary>
public sealed class PlayableGraph
{
    private readonly List<AnimationPlayableOutput> outputs = new();

    private PlayableGraph(string name) => Name = name;

    public static PlayableGraph Create(string name) => new(name);

    public string Name { get; }

    public DirectorUpdateMode TimeUpdateMode { get; set; }

    public bool IsValid { get; private set; } = true;

    public bool IsPlaying { get; private set; }

    public int OutputCount => outputs.Count;

    public void Play()
    {
        if (IsValid) IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Invalidates the graph, its nodes and its outputs; destroying twice does nothing more.</summary>
    public void Destroy()
    {
        if (!IsValid) return;
        IsValid = false;
        IsPlaying = false;
        for (int i = 0; i < outputs.Count; i++) outputs[i].Release();
        outputs.Clear();
    }

    /// <summary>The seconds the graph advances in this frame by its own clock.</summary>
    internal float DeltaTime(Clock clock) => TimeUpdateMode == DirectorUpdateMode.UnscaledGameTime ? clock.UnscaledDeltaTime : clock.DeltaTime;

    internal void Add(AnimationPlayableOutput output)
    {
        if (!IsValid) throw new InvalidOperationException($"The play graph '{Name}' has been destroyed.");
        outputs.Add(output);
    }
}
