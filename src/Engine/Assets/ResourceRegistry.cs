using System.Reflection;
using System.Text.Json;

namespace Velkaro.Engine;

/// <summary>
/// Built-in resources by path: data assets (JSON files under content/Resources, or registered in
/// code) and templates (object hierarchies built once by a content builder, kept outside every
/// scene). A missing resource gives null, and the next access looks again.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, Func<EngineObject>> assetFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<GameObject>> templateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EngineObject> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> assetTypes = new(StringComparer.Ordinal);
    private readonly List<ResourceRequest> pendingRequests = new();
    private Dictionary<string, string>? jsonFiles;
    private Dictionary<string, string>? jsonByName;

    internal ResourceRegistry(GameEngine engine) => this.engine = engine;

    /// <summary>The folder of data files; content/ beside the executable unless the options say otherwise.</summary>
    public string ContentFolder => engine.Options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");

    private string ResourcesFolder => Path.Combine(ContentFolder, "Resources");

    /// <summary>Makes data-asset classes of an assembly known by short name, for the "$type" of JSON files.</summary>
    public void RegisterAssetTypes(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (typeof(DataAsset).IsAssignableFrom(type) && !type.IsAbstract) assetTypes[type.Name] = type;
        }
    }

    public void RegisterAsset(string path, Func<EngineObject> factory) => assetFactories[path] = factory;

    public void RegisterAsset(string path, EngineObject asset)
    {
        assetFactories[path] = () => asset;
        loaded[path] = asset;
        if (asset.Name.Length == 0) asset.Name = LastSegment(path);
    }

    /// <summary>Registers a template; the builder fills the root object (named after the path's last part) on first load.</summary>
    public void RegisterTemplate(string path, Action<GameObject> build) => templateBuilders[path] = build;

    public bool Exists(string path) => templateBuilders.ContainsKey(path) || assetFactories.ContainsKey(path) || JsonPathOf(path) != null;

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        var obj = LoadObject(path, type);
        if (obj == null) return null;
        if (type.IsInstanceOfType(obj)) return obj;
        if (obj is GameObject go && (typeof(Component).IsAssignableFrom(type) || type.IsInterface)) return go.GetComponent(type);
        return null;
    }

    private EngineObject? LoadObject(string path, Type type)
    {
        if (loaded.TryGetValue(path, out var cached) && !cached.IsDestroyed) return cached;
        if (templateBuilders.TryGetValue(path, out var build)) return BuildTemplate(path, build);
        if (assetFactories.TryGetValue(path, out var factory))
        {
            var made = factory();
            if (made.Name.Length == 0) made.Name = LastSegment(path);
            loaded[path] = made;
            return made;
        }
        var file = JsonPathOf(path);
        return file == null ? null : LoadJsonAsset(path, file, type);
    }

    private GameObject BuildTemplate(string path, Action<GameObject> build)
    {
        var root = new GameObject(LastSegment(path), engine.Scenes.TemplateScene);
        loaded[path] = root;
        try { build(root); }
        catch (Exception e) { engine.Log.Exception(e, $"building template '{path}'"); }
        return root;
    }

    private EngineObject? LoadJsonAsset(string path, string file, Type requested)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Resources: cannot read '{path}': {e.Message}");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            var type = requested;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("$type", out var typeName) && typeName.ValueKind == JsonValueKind.String)
            {
                if (assetTypes.TryGetValue(typeName.GetString()!, out var named)) type = named;
            }
            if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
            {
                engine.Log.Error($"Resources: '{path}' names no known data-asset type.");
                return null;
            }
            var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
            asset.Name = LastSegment(path);
            // cached before its fields are read, so assets that name each other resolve to one instance
            loaded[path] = asset;
            try
            {
                DataAssetReader.Populate(asset, root, this);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                engine.Log.Error($"Resources: '{path}' could not be read: {e.Message}");
            }
            asset.OnLoaded();
            return asset;
        }
    }

    /// <summary>Every resource under a folder ("UIScreens"), in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var p in templateBuilders.Keys) if (p.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(p);
        foreach (var p in assetFactories.Keys) if (p.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(p);
        foreach (var p in JsonFiles.Keys) if (p.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(p);
        var result = new List<T>();
        foreach (var p in paths)
        {
            if (Load(p, typeof(T)) is T t) result.Add(t);
        }
        return result;
    }

    /// <summary>Loads a resource; the request completes on the next frame.</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest(Load<T>(path) as EngineObject);
        pendingRequests.Add(request);
        return request;
    }

    internal void ProcessPending()
    {
        if (pendingRequests.Count == 0) return;
        var done = pendingRequests.ToArray();
        pendingRequests.Clear();
        foreach (var r in done) r.Finish();
    }

    /// <summary>Resolves an asset named by a data file: by its path, else by its file name.</summary>
    internal object? ResolveReference(string name, Type type)
    {
        var direct = Load(name, type);
        if (direct != null) return direct;
        if (JsonByName.TryGetValue(name, out var path)) return Load(path, type);
        foreach (var key in templateBuilders.Keys)
        {
            if (LastSegment(key) == name) return Load(key, type);
        }
        foreach (var key in assetFactories.Keys)
        {
            if (LastSegment(key) == name) return Load(key, type);
        }
        return null;
    }

    private string? JsonPathOf(string path) => JsonFiles.TryGetValue(path, out var file) ? file : null;

    private Dictionary<string, string> JsonFiles
    {
        get
        {
            if (jsonFiles != null) return jsonFiles;
            jsonFiles = new Dictionary<string, string>(StringComparer.Ordinal);
            jsonByName = new Dictionary<string, string>(StringComparer.Ordinal);
            if (Directory.Exists(ResourcesFolder))
            {
                var files = Directory.GetFiles(ResourcesFolder, "*.json", SearchOption.AllDirectories);
                Array.Sort(files, StringComparer.Ordinal);
                foreach (var file in files)
                {
                    var relative = Path.GetRelativePath(ResourcesFolder, file).Replace('\\', '/');
                    var key = relative[..^".json".Length];
                    jsonFiles[key] = file;
                    jsonByName.TryAdd(LastSegment(key), key);
                }
            }
            return jsonFiles;
        }
    }

    private Dictionary<string, string> JsonByName
    {
        get
        {
            _ = JsonFiles;
            return jsonByName!;
        }
    }

    private static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}

/// <summary>A resource load that completes on the next frame.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(EngineObject? asset) => Asset = asset;

    public EngineObject? Asset { get; }
}
