using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// Registry of every window by runtime class. When enabled it gathers the windows of the loaded
/// scenes and the "UIScreens" templates (instantiated under itself), closes each at once and
/// initialises it. Windows of a scene loaded later are registered with that scene; a destroyed window
/// leaves the registry, so its class can be registered again. Opening a window never closes another.
/// </summary>
public class WindowManager : LazySingleton<WindowManager>
{
    public const string windowsPath = "UIScreens";

    /// <summary>Class name of the window opened once registration ends.</summary>
    public string _initialWindow = "WindowMainMenu";

    [NonSerialized] private readonly Dictionary<Type, WindowBase> windowsDictionary = new();
    [NonSerialized] private readonly List<WindowBase> registrationOrder = new();
    [NonSerialized] private readonly List<WindowBase> collected = new();
    [NonSerialized] private readonly List<WindowBase> underRoot = new();
    // second windows of a class already reported, so a later scene notice does not report them again
    [NonSerialized] private readonly List<WindowBase> rejected = new();
    [NonSerialized] private Action<Scene, LoadSceneMode>? sceneLoaded;
    // the instances made from "UIScreens" templates: enabled again, the manager reuses them instead of making copies
    [NonSerialized] private readonly Dictionary<WindowBase, WindowBase> fromTemplates = new();

    public static bool IsReady => State.isReady;

    /// <summary>Raised once each registration ends.</summary>
    public static event Action? OnWindowsLoaded
    {
        add => State.onWindowsLoaded += value;
        remove => State.onWindowsLoaded -= value;
    }

    /// <summary>The registered windows in registration order.</summary>
    public IReadOnlyList<WindowBase> Windows
    {
        get
        {
            DropDestroyed();
            return registrationOrder;
        }
    }

    public static WindowBase? Open(string windowTypeName)
    {
        var window = GetWindow(windowTypeName);
        window?.Open();
        return window as WindowBase;
    }

    public static WindowBase? Close(string windowTypeName)
    {
        var window = GetWindow(windowTypeName);
        window?.Close();
        return window as WindowBase;
    }

    public static void CloseAllWindows()
    {
        var manager = Instance;
        if (manager == null) return;
        manager.DropDestroyed();
        // a close callback may register or drop windows: walk a copy
        var windows = manager.registrationOrder.ToArray();
        for (int i = 0; i < windows.Length; i++) windows[i].Close();
    }

    /// <summary>The first registered window whose short class name equals the text exactly (ordinal).</summary>
    public static IWindow? GetWindow(string windowType)
    {
        var manager = Instance;
        if (manager == null) return null;
        manager.DropDestroyed();
        var windows = manager.registrationOrder;
        for (int i = 0; i < windows.Count; i++)
        {
            if (string.Equals(windows[i].GetType().Name, windowType, StringComparison.Ordinal)) return windows[i];
        }
        return null;
    }

    /// <summary>The window registered under exactly this runtime class; a base class finds nothing.</summary>
    public static IWindow? GetWindow(Type windowType)
    {
        var manager = Instance;
        if (manager == null) return null;
        return manager.windowsDictionary.TryGetValue(windowType, out var window) && window.IsAlive() ? window : null;
    }

    public static T? GetWindow<T>() where T : class, IWindow => GetWindow(typeof(T)) as T;

    public static T? Open<T>() where T : class, IWindow
    {
        var window = GetWindow<T>();
        window?.Open();
        return window;
    }

    public static T? Close<T>() where T : class, IWindow
    {
        var window = GetWindow<T>();
        window?.Close();
        return window;
    }

    protected override void OnEnable()
    {
        sceneLoaded ??= OnSceneLoaded;
        SceneManager.SceneLoaded += sceneLoaded;
        RegisterAll();
    }

    protected override void OnDisable()
    {
        if (sceneLoaded != null) SceneManager.SceneLoaded -= sceneLoaded;
    }

    private void RegisterAll()
    {
        State.isReady = false;
        windowsDictionary.Clear();
        registrationOrder.Clear();
        rejected.Clear();
        collected.Clear();
        var inScenes = FindObjectsByType<WindowBase>(includeInactive: true);
        for (int i = 0; i < inScenes.Count; i++)
        {
            if (inScenes[i].GameObject.Scene.IsValid && !IsFromTemplate(inScenes[i])) collected.Add(inScenes[i]);
        }
        var templates = Resources.LoadAll<WindowBase>(windowsPath);
        for (int i = 0; i < templates.Count; i++)
        {
            if (!fromTemplates.TryGetValue(templates[i], out var instance) || !instance.IsAlive())
            {
                instance = Instantiate(templates[i], Transform);
                fromTemplates[templates[i]] = instance;
            }
            collected.Add(instance);
        }
        RegisterCollected();
        State.onWindowsLoaded?.Invoke();
        Open(_initialWindow);
        State.isReady = true;
    }

    /// <summary>A scene loaded after the manager brings its windows into the registry, closed.</summary>
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        collected.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            // the search fills its list afresh, so each root's windows are gathered apart
            roots[i].GetComponentsInChildren(underRoot, includeInactive: true);
            collected.AddRange(underRoot);
        }
        underRoot.Clear();
        RegisterCollected();
    }

    private void RegisterCollected()
    {
        DropDestroyed();
        for (int i = 0; i < collected.Count; i++)
        {
            var window = collected[i];
            if (registrationOrder.Contains(window) || rejected.Contains(window)) continue;
            IWindow asWindow = window;
            asWindow.CloseImmediate();
            asWindow.Initialize();
            var type = window.GetType();
            if (windowsDictionary.TryGetValue(type, out var first))
            {
                // the first window of a class keeps the entry; the rest of the registration goes on
                Log.Error($"WindowManager: '{window.GameObject.Name}' is a second window of class {type.Name} and is not registered; '{first.GameObject.Name}' keeps it.");
                rejected.Add(window);
                continue;
            }
            windowsDictionary.Add(type, window);
            registrationOrder.Add(window);
        }
        collected.Clear();
    }

    private bool IsFromTemplate(WindowBase window)
    {
        foreach (var instance in fromTemplates.Values)
        {
            if (instance == window) return true;
        }
        return false;
    }

    private void DropDestroyed()
    {
        rejected.RemoveAll(static w => !w.IsAlive());
        for (int i = registrationOrder.Count - 1; i >= 0; i--)
        {
            var window = registrationOrder[i];
            if (window.IsAlive()) continue;
            registrationOrder.RemoveAt(i);
            windowsDictionary.Remove(window.GetType());
        }
    }

    private static Statics State => ApplicationScope.Current.Get<Statics>();

    private sealed class Statics
    {
        public bool isReady;
        public Action? onWindowsLoaded;
    }
}
