namespace Velkaro.Engine;

/// <summary>The scenes the game can load: name and build index to a builder that fills the scene.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action<Scene> Build)> entries = new();

    public int Count => entries.Count;

    /// <summary>Registers a scene; its build index is its registration order.</summary>
    public int Register(string name, Action<Scene> build)
    {
        int existing = IndexOf(name);
        if (existing >= 0)
        {
            entries[existing] = (name, build);
            return existing;
        }
        entries.Add((name, build));
        return entries.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Name == name) return i;
        }
        return -1;
    }

    public bool Contains(string name) => IndexOf(name) >= 0;

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < entries.Count ? entries[buildIndex].Name : null;

    internal Action<Scene> BuilderOf(int buildIndex) => entries[buildIndex].Build;
}
