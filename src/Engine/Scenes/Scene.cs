namespace Velkaro.Engine;

/// <summary>A loaded scene: a name, a build index and its ordered root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex, SceneKind kind)
    {
        Name = name;
        BuildIndex = buildIndex;
        Kind = kind;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    internal SceneKind Kind { get; }

    /// <summary>Loaded and not yet unloaded (templates live in no loaded scene).</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Objects of a live scene take part in the frame; a scene is not live while it is being built.</summary>
    internal bool IsLive { get; set; }

    public bool IsValid => IsLoaded && Kind != SceneKind.Templates;

    public int RootCount => roots.Count;

    public List<GameObject> GetRootGameObjects() => new(roots);

    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => Name;
}

internal enum SceneKind
{
    Normal,
    KeepAlive,
    Templates,
}
