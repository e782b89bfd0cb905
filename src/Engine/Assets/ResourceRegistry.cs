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
    private readonly RecordTypeCatalog recordTypes = new();
    private readonly List<ResourceRequest> pendingRequests = new();
    private readonly List<string> unloadKeys = new();
    private readonly ResourceFileIndex files;

    internal ResourceRegistry(GameEngine engine)
    {
        this.engine = engine;
        files = new ResourceFileIndex(() => ResourcesFolder);
    }

    /// <summary>The folder of data files; content/ beside the executable unless the options say otherwise.</summary>
    public string ContentFolder => engine.Options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");

    private string ResourcesFolder => Path.Combine(ContentFolder, "Resources");

    /// <summary>
    /// Makes the data-asset classes of an assembly known by short name, for the "$type" of JSON
    /// files, and lets nested records of the asset files name the assembly's other classes.
    /// </summary>
    public void RegisterAssetTypes(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (typeof(DataAsset).IsAssignableFrom(type) && !type.IsAbstract) assetTypes[type.Name] = type;
        }
        recordTypes.Add(assembly);
    }

    internal RecordTypeCatalog RecordTypes => recordTypes;

    public void RegisterAsset(string path, Func<EngineObject> factory) => assetFactories[path] = factory;

    public void RegisterAsset(string path, EngineObject asset)
    {
        assetFactories[path] = () => asset;
        loaded[path] = asset;
        if (asset.Name.Length == 0) asset.Name = LastSegment(path);
        (asset as DataAsset)?.Enable();
    }

    /// <summary>Registers a template; the builder fills the root object (named after the path's last part) on first load.</summary>
    public void RegisterTemplate(string path, Action<GameObject> build) => templateBuilders[path] = build;

    public bool Exists(string path) => templateBuilders.ContainsKey(path) || assetFactories.ContainsKey(path) || files.FileOf(path) != null;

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
            (made as DataAsset)?.Enable();
            return made;
        }
        var file = files.FileOf(path);
        if (file != null) return MayBeDataAsset(type) ? LoadJsonAsset(path, file, type) : null;
        // a bare name (a class name) finds the file of that name in any folder
        if (path.Contains('/')) return null;
        var named = files.PathOfName(path);
        if (named == null) return null;
        var found = LoadObject(named, type);
        if (found != null) loaded[path] = found;
        return found;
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
                else engine.Log.Warning($"Resources: '{path}' names the unknown type '{typeName.GetString()}'; read as {type.Name}.");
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
            DataAssetReader.Populate(asset, root, this, path);
            DataAssetReader.AfterRead(asset, path);
            try { asset.OnLoaded(); }
            catch (Exception e) { engine.Log.Exception(e, $"{type.Name}.OnLoaded of '{path}'"); }
            asset.Enable();
            return asset;
        }
    }

    /// <summary>
    /// Lets go of a loaded asset: it is disabled, and the next load of its path reads it anew (a
    /// file) or enables it again (an asset registered in code). Objects holding it keep the instance.
    /// </summary>
    public void UnloadAsset(EngineObject asset)
    {
        if (asset is GameObject or Component)
        {
            engine.Log.Error($"Resources: '{asset.Name}' is a scene object or template; only assets can be unloaded.");
            return;
        }
        unloadKeys.Clear();
        foreach (var (path, held) in loaded)
        {
            if (ReferenceEquals(held, asset)) unloadKeys.Add(path);
        }
        foreach (var path in unloadKeys) loaded.Remove(path);
        (asset as DataAsset)?.Disable();
    }

    /// <summary>Every resource under a folder ("UIScreens"), in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        // only the kinds that can give a T are loaded: no template is built for a list of data assets
        if (MayBeTemplate(typeof(T))) AddUnder(prefix, templateBuilders.Keys, paths);
        AddUnder(prefix, assetFactories.Keys, paths);
        if (MayBeDataAsset(typeof(T))) AddUnder(prefix, files.Paths, paths);
        var result = new List<T>();
        foreach (var p in paths)
        {
            if (Load(p, typeof(T)) is T t) result.Add(t);
        }
        return result;
    }

    private static void AddUnder(string prefix, IEnumerable<string> source, SortedSet<string> paths)
    {
        foreach (var p in source)
        {
            if (p.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(p);
        }
    }

    private static bool MayBeTemplate(Type type)
        => type.IsAssignableFrom(typeof(GameObject)) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    private static bool MayBeDataAsset(Type type)
        => typeof(DataAsset).IsAssignableFrom(type) || type.IsAssignableFrom(typeof(DataAsset)) || type.IsInterface;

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

    private static string LastSegment(string path) => ResourceFileIndex.LastSegment(path);
}
