namespace Velkaro.Engine;

/// <summary>
/// One engine instance: the object world, its scenes, clock and modules. The static facades
/// (Time, Log, SceneManager, Resources, ...) read the engine of the current async context, so
/// every test can build its own engine and tests run in parallel.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private static readonly AsyncLocal<GameEngine?> current = new();

    private readonly List<EngineModule> modules = new();
    private readonly Dictionary<Type, EngineModule> modulesByType = new();
    private bool disposed;

    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = new EngineLog { MinimumLevel = Options.LogLevel };
        foreach (var sink in Options.LogSinks) Log.AddSink(sink);
        Clock = new Clock();
        Random = new RandomSource(Options.Seed ?? Environment.TickCount);
        Application = new ApplicationState(this);
        Screen = new ScreenState();
        Lifecycle = new LifecycleSystem(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneSystem(this);
        Resources = new ResourceRegistry(this);
        StartupHooks = new StartupHooks();
        MakeCurrent();
    }

    public static GameEngine Current => current.Value ?? throw new InvalidOperationException("No engine is running in this context.");

    public static GameEngine? CurrentOrNull => current.Value;

    public EngineOptions Options { get; }
    public EngineLog Log { get; }
    public Clock Clock { get; }
    public RandomSource Random { get; }
    public ApplicationState Application { get; }
    public ScreenState Screen { get; }
    public SceneSystem Scenes { get; }
    public ResourceRegistry Resources { get; }
    public StartupHooks StartupHooks { get; }
    internal LifecycleSystem Lifecycle { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal InvokeScheduler Invokes { get; }

    /// <summary>Called by the window host between the late callbacks and the end of the frame.</summary>
    public Action? RenderHook { get; set; }

    public bool IsStarted { get; private set; }
    public bool IsQuitting { get; private set; }

    public void MakeCurrent() => current.Value = this;

    /// <summary>The module of type T, created and attached on first use.</summary>
    public T GetModule<T>() where T : EngineModule, new()
    {
        if (modulesByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var module = new T();
        AddModule(module);
        return module;
    }

    public T? FindModule<T>() where T : EngineModule
        => modulesByType.TryGetValue(typeof(T), out var m) ? (T)m : null;

    public void AddModule(EngineModule module)
    {
        if (modulesByType.ContainsKey(module.GetType()))
            throw new InvalidOperationException($"Module {module.GetType().Name} is already attached.");
        module.Engine = this;
        modulesByType[module.GetType()] = module;
        int index = modules.Count;
        while (index > 0 && modules[index - 1].Order > module.Order) index--;
        modules.Insert(index, module);
        module.Attach();
    }

    public IReadOnlyList<EngineModule> Modules => modules;

    /// <summary>Runs the start-up hooks around the first scene load.</summary>
    public void Start(string? firstScene = null)
    {
        if (IsStarted) return;
        IsStarted = true;
        MakeCurrent();
        StartupHooks.Run(StartupPhase.BeforeFirstSceneLoad, Log);
        if (firstScene != null) Scenes.LoadSceneNow(firstScene, LoadSceneMode.Single);
        StartupHooks.Run(StartupPhase.AfterFirstSceneLoad, Log);
    }

    /// <summary>Runs one frame of dt seconds (real, unscaled time).</summary>
    public void Tick(float dt)
    {
        MakeCurrent();
        if (!IsStarted) Start();
        Clock.BeginFrame(dt);
        Scenes.ProcessRequests();
        Resources.ProcessPending();
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static m => m.BeginFrame());

        int steps = Clock.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Clock.EnterFixedStep();
            Lifecycle.RunFixedUpdate();
            for (int i = 0; i < modules.Count; i++) GuardFixed(modules[i], Clock.FixedDeltaTime);
            Coroutines.RunAfterFixedStep();
            Clock.ExitFixedStep();
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Invokes.Run();
        Coroutines.RunFrame();
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static m => m.AfterUpdate());
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static m => m.Animate());
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static m => m.AfterLateUpdate());
        RenderHook?.Invoke();
        Coroutines.RunEndOfFrame();
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static m => m.EndFrame());
        Lifecycle.FlushDestroys();
        Clock.EndFrame();
    }

    public void SendApplicationPause(bool paused) => Lifecycle.BroadcastPause(paused);

    public void SendApplicationFocus(bool focused) => Lifecycle.BroadcastFocus(focused);

    /// <summary>An orderly quit: quit notices to every live behaviour, then each module's quit work (the store flushes).</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        MakeCurrent();
        IsQuitting = true;
        Lifecycle.BroadcastQuit();
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static m => m.ApplicationQuit());
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = modules.Count - 1; i >= 0; i--) Guard(modules[i], static m => m.Shutdown());
        if (current.Value == this) current.Value = null;
    }

    private void Guard(EngineModule module, Action<EngineModule> call)
    {
        try { call(module); }
        catch (Exception e) { Log.Exception(e, module.GetType().Name); }
    }

    private void GuardFixed(EngineModule module, float dt)
    {
        try { module.FixedStep(dt); }
        catch (Exception e) { Log.Exception(e, module.GetType().Name); }
    }
}
