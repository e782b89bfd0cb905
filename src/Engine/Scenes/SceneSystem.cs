/*
 * Keeps the list of loaded scenes and changes it through a queue: the public load and unload calls
 * turn a name, index or scene into a SceneRequest, and ProcessRequests later takes requests off
 * the front and runs Load or Unload. Load builds a scene with its catalogue builder, then makes it
 * live and wakes its roots; Unload destroys the roots and takes the scene off the list.
 * LoadSceneNow skips the queue. The searches walk the same list and then KeepAliveScene, which
 * stays outside it so that a Single load leaves its objects alone.
 */
namespace Velkaro.Engine;

/// <summary>
/// The loaded scenes of one engine: single and additive loads carried out in request order at the
/// start of a frame, async loads that hold at 0.9 until activation is allowed, the keep-alive scene,
/// and the searches over every live object.
/// </summary>
public sealed class SceneSystem
{
    /// <summary>
    /// Added once per ProcessRequests call: from 0, two calls give 0.45 and 0.9, and the third can
    /// activate the scene.
    /// </summary>
    private const float AsyncProgressPerFrame = 0.45f;

    private readonly GameEngine engine;
    private readonly List<Scene> loaded = new();
    private readonly Queue<SceneRequest> requests = new();
    /// <summary>
    /// Set only while a scene's builder runs, so that objects the builder creates land in that
    /// scene and not in the active one.
    /// </summary>
    private Scene? buildingScene;

    internal SceneSystem(GameEngine engine)
    {
        this.engine = engine;
        // Gives new objects a live scene before anything is loaded; the build index -1 marks a
        // scene with no catalogue entry.
        var untitled = new Scene("Untitled", -1, SceneKind.Normal) { IsLoaded = true, IsLive = true };
        loaded.Add(untitled);
        ActiveScene = untitled;
        KeepAliveScene = new Scene("DontDestroyOnLoad", -1, SceneKind.KeepAlive) { IsLoaded = true, IsLive = true };
        TemplateScene = new Scene("Templates", -1, SceneKind.Templates) { IsLoaded = false, IsLive = false };
    }

    public SceneCatalog Catalog { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene KeepAliveScene { get; }

    internal Scene TemplateScene { get; }

    /// <summary>Where a new object goes: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => buildingScene ?? ActiveScene;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Loaded scenes, the keep-alive scene excluded.</summary>
    public int SceneCount => loaded.Count;

    /// <summary>
    /// Valid from 0 to SceneCount - 1; any other index throws.
    /// </summary>
    public Scene GetSceneAt(int index) => loaded[index];

    public Scene? GetSceneByName(string name)
    {
        // Names need not be unique, since a scene can be loaded additively twice; the one loaded
        // first wins.
        foreach (var s in loaded)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        // The keep-alive and template scenes are refused by their kind, so neither can become
        // active.
        if (!scene.IsLoaded || scene.Kind != SceneKind.Normal) return false;
        var old = ActiveScene;
        ActiveScene = scene;
        // Raised after the property has changed, so handlers already read the new scene. Choosing
        // the scene that is already active raises nothing but still returns true.
        if (old != scene) Notices.Raise(ActiveSceneChanged, old, scene, "active scene changed");
        return true;
    }

    /// <summary>Loads at the start of the next frame (in order with other requests).</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
        => Enqueue(new SceneRequest(Resolve(name), mode, null, false, null));

    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
        => Enqueue(new SceneRequest(ResolveIndex(buildIndex), mode, null, false, null));

    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        Enqueue(new SceneRequest(Resolve(name), mode, op, false, null));
        return op;
    }

    public AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        Enqueue(new SceneRequest(ResolveIndex(buildIndex), mode, op, false, null));
        return op;
    }

    public AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene == null ? null : UnloadSceneAsync(scene);
    }

    public AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || scene.Kind != SceneKind.Normal) return null;
        var op = new AsyncOperation();
        // Unloading goes by the Target scene, not the index, which is -1 for the untitled scene;
        // Enqueue lets that through because Unload is true.
        Enqueue(new SceneRequest(scene.BuildIndex, LoadSceneMode.Additive, op, true, scene));
        return op;
    }

    private int Resolve(string name)
    {
        int index = Catalog.IndexOf(name);
        if (index < 0) engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue.");
        return index;
    }

    private int ResolveIndex(int buildIndex)
    {
        // Maps an unknown index to -1, the same failure value Resolve gives, so Enqueue has one
        // case to check.
        if (Catalog.NameOf(buildIndex) == null)
        {
            engine.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene catalogue.");
            return -1;
        }
        return buildIndex;
    }

    private void Enqueue(SceneRequest request)
    {
        if (request.BuildIndex < 0 && !request.Unload)
        {
            // nothing to load (already logged): a sequence waiting on the operation must not hang
            request.Operation?.Finish();
            return;
        }
        requests.Enqueue(request);
    }

    /// <summary>Carries out queued requests in order; an async load holding at 0.9 holds the ones behind it.</summary>
    internal void ProcessRequests()
    {
        // requests made while these loads run (in a builder or a wake) wait for the next frame
        int due = requests.Count;
        while (due-- > 0)
        {
            var request = requests.Peek();
            // Only async loads are paced; plain loads and all unloads run as soon as they reach
            // the front.
            if (request.Operation != null && !request.Unload)
            {
                var op = request.Operation;
                if (op.Progress < 0.9f)
                {
                    op.Progress = MathF.Min(0.9f, op.Progress + AsyncProgressPerFrame);
                    return;
                }
                // The request stays at the front of the queue, so it is checked again on the next
                // call and nothing behind it overtakes it.
                if (!op.AllowSceneActivation) return;
            }
            requests.Dequeue();
            if (request.Unload) UnloadRequested(request.Target!);
            else Load(request.BuildIndex, request.Mode);
            // Finished only after the work is done, so code waiting on the operation finds the
            // scene already loaded or unloaded. An unload refused for the last scene finishes too.
            request.Operation?.Finish();
        }
    }

    /// <summary>
    /// Loads within the call instead of at the next frame; an unknown name is logged and leaves the
    /// loaded scenes as they are.
    /// </summary>
    internal void LoadSceneNow(string name, LoadSceneMode mode)
    {
        int index = Resolve(name);
        if (index >= 0) Load(index, mode);
    }

    private void Load(int buildIndex, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Runs backwards because Unload removes the scene from this list. After the last one
            // goes, ActiveScene still refers to an unloaded scene until the new one is made active
            // below.
            for (int i = loaded.Count - 1; i >= 0; i--) Unload(loaded[i]);
        }
        var scene = new Scene(Catalog.NameOf(buildIndex)!, buildIndex, SceneKind.Normal) { IsLoaded = true };
        loaded.Add(scene);
        // Remembered so that a load started inside another scene's builder gives creation back to
        // that outer scene afterwards.
        var previousBuilding = buildingScene;
        buildingScene = scene;
        try
        {
            Catalog.BuilderOf(buildIndex)(scene);
        }
        catch (Exception e)
        {
            // A failing builder does not cancel the load: whatever it made so far stays, and the
            // scene still goes live and is announced.
            engine.Log.Exception(e, $"building scene '{scene.Name}'");
        }
        finally
        {
            buildingScene = previousBuilding;
        }
        // An additive load leaves the active scene alone unless that one is no longer loaded.
        if (mode == LoadSceneMode.Single || ActiveScene == null || !ActiveScene.IsLoaded) SetActiveScene(scene);
        scene.IsLive = true;
        // Wake every object of the scene, in hierarchy order; starts follow in the next start pass.
        var roots = scene.GetRootGameObjects();
        foreach (var root in roots)
        {
            // Waking an earlier root can destroy a later one, so each is checked just before its
            // turn.
            if (!root.IsDestroyed) engine.Lifecycle.RefreshActivation(root);
        }
        Notices.Raise(SceneLoaded, scene, mode, "scene loaded");
    }

    // The last loaded scene stays: without it new objects would have no live scene to go to.
    private void UnloadRequested(Scene scene)
    {
        if (scene.IsLoaded && loaded.Count == 1)
        {
            engine.Log.Warning($"Scene '{scene.Name}' was not unloaded: it is the last loaded scene.");
            return;
        }
        Unload(scene);
    }

    private void Unload(Scene scene)
    {
        // Two unloads of one scene can both be queued; the second ends here, without a second
        // SceneUnloaded.
        if (!scene.IsLoaded) return;
        var roots = scene.GetRootGameObjects();
        foreach (var root in roots) engine.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        scene.IsLive = false;
        loaded.Remove(scene);
        // Activity passes to the most recently loaded scene left: with A, B and C loaded and C
        // active, unloading C activates B. This happens before SceneUnloaded is raised.
        if (ActiveScene == scene)
        {
            var next = loaded.Count > 0 ? loaded[^1] : null;
            if (next != null) SetActiveScene(next);
        }
        Notices.Raise(SceneUnloaded, scene, "scene unloaded");
    }

    internal void KeepAlive(GameObject root)
    {
        // Objects already kept alive need no move, and templates must stay in their own scene.
        if (root.Scene == KeepAliveScene || root.Scene.Kind == SceneKind.Templates) return;
        root.Scene.RemoveRoot(root);
        KeepAliveScene.AddRoot(root);
        // Moving the root between root lists does not change the scene its descendants refer to,
        // so the whole hierarchy is updated too.
        root.Transform.SetSceneRecursive(KeepAliveScene);
    }

    // Searches over live scenes (the loaded ones, then the keep-alive scene); templates never count.

    internal IEnumerable<Scene> SearchScenes()
    {
        foreach (var s in loaded) yield return s;
        yield return KeepAliveScene;
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        // Runs one step past the list: the index equal to loaded.Count stands for the keep-alive
        // scene, which is thus searched last.
        for (int s = 0; s <= loaded.Count; s++)
        {
            var scene = s < loaded.Count ? loaded[s] : KeepAliveScene;
            // A scene still being built is in the list but not yet live, so its objects are not
            // found until Load has set IsLive.
            if (!scene.IsLive) continue;
            foreach (var root in scene.roots)
            {
                var hit = root.Transform.FindInHierarchy<T>(includeInactive);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int s = 0; s <= loaded.Count; s++)
        {
            var scene = s < loaded.Count ? loaded[s] : KeepAliveScene;
            if (!scene.IsLive) continue;
            foreach (var root in scene.roots) root.Transform.CollectInHierarchy(results, includeInactive);
        }
    }

    internal GameObject? FindObjectByName(string name)
    {
        bool isPath = name.Contains('/');
        foreach (var scene in SearchScenes())
        {
            foreach (var root in scene.roots)
            {
                if (!root.ActiveInHierarchy) continue;
                if (isPath)
                {
                    // A name with a slash is matched from a root down: "/Level/Door/Knob" needs a
                    // root named "Level", which then looks up "Door/Knob". "/Level" has no slash
                    // left after trimming, so it matches roots only. If the rest is missing or
                    // inactive, the search goes on to the next root.
                    var trimmed = name.TrimStart('/');
                    int slash = trimmed.IndexOf('/');
                    var first = slash < 0 ? trimmed : trimmed[..slash];
                    if (root.Name != first) continue;
                    var hit = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                    if (hit != null && hit.GameObject.ActiveInHierarchy) return hit.GameObject;
                }
                else
                {
                    var hit = FindActiveByName(root.Transform, name);
                    if (hit != null) return hit;
                }
            }
        }
        return null;
    }

    private static GameObject? FindActiveByName(Transform t, string name)
    {
        // An inactive object ends the search of its branch, as nothing below it can be active.
        // Otherwise a parent is tested before its children, and each child's branch is finished
        // before the next child.
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = FindActiveByName(t.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }

    internal GameObject? FindObjectWithTag(string tag)
    {
        var list = new List<Transform>();
        foreach (var scene in SearchScenes())
        {
            foreach (var root in scene.roots)
            {
                // One list serves all roots, so it is emptied before each; stopping at the first
                // match spares collecting the remaining roots.
                list.Clear();
                root.Transform.CollectInHierarchy(list, includeInactive: false);
                foreach (var t in list)
                {
                    if (t.GameObject.Tag == tag) return t.GameObject;
                }
            }
        }
        return null;
    }

    internal List<GameObject> FindObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        var list = new List<Transform>();
        // Collects every active transform first and then filters by tag; without a match the
        // result is an empty list, not null.
        FindAll(list, includeInactive: false);
        foreach (var t in list)
        {
            if (t.GameObject.Tag == tag) result.Add(t.GameObject);
        }
        return result;
    }

    /// <summary>Every live behaviour of the loaded scenes, in hierarchy order.</summary>
    internal void CollectLiveBehaviours(List<Behaviour> results)
    {
        var all = new List<Behaviour>();
        FindAll(all, includeInactive: false);
        foreach (var b in all)
        {
            // Being on an active object is not enough: behaviours that are not Live are left out.
            if (b.Live) results.Add(b);
        }
    }

    /// <summary>
    /// Operation is null for plain loads, which have nobody to report to; Target is set only for
    /// unloads.
    /// </summary>
    private readonly record struct SceneRequest(int BuildIndex, LoadSceneMode Mode, AsyncOperation? Operation, bool Unload, Scene? Target);
}
