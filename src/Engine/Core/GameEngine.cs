namespace Velkaro.Engine;

/// <summary>
/// One engine instance: the object world, its scenes, clock and modules. The static facades
/// (Time, Log, SceneManager, Resources, ...) read the engine of the current async context, so
/// every test can build its own engine and tests run in parallel.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private static readonly AsyncLocal<GameEngine?> current = new();
    private static readonly List<GameEngine> live = new();
    // The only engine alive, else null: the engine of code that runs outside any engine's async
    // context (a thread started without it). The context's own engine always comes first, so
    // parallel tests never see each other's engine.
    private static volatile GameEngine? sole;

    private readonly List<EngineModule> modules = new();
    private readonly Dictionary<Type, EngineModule> modulesByType = new();
    private bool disposed;
    private FileLogSink? logFile;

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
        MainThreadContext = new FrameSynchronizationContext(this);
        MakeCurrent();
        lock (live)
        {
            live.Add(this);
            sole = live.Count == 1 ? this : null;
        }
        if (Options.LogToFile) OpenLogFile();
    }

    public static GameEngine Current => current.Value ?? sole ?? throw new InvalidOperationException("No engine is running in this context.");

    public static GameEngine? CurrentOrNull => current.Value ?? sole;

    public EngineOptions Options { get; }
    public EngineLog Log { get; }
    public Clock Clock { get; }
    public RandomSource Random { get; }
    public ApplicationState Application { get; }
    public ScreenState Screen { get; }
    public SceneSystem Scenes { get; }
    public ResourceRegistry Resources { get; }
    public StartupHooks StartupHooks { get; }
    /// <summary>Where an await inside a frame resumes: on the main thread, at one point of a later frame.</summary>
    public FrameSynchronizationContext MainThreadContext { get; }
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

    /// <summary>Detaches the module of type T (a later <see cref="GetModule{T}"/> makes a new one); false when none was attached.</summary>
    public bool RemoveModule<T>() where T : EngineModule
    {
        if (!modulesByType.Remove(typeof(T), out var module)) return false;
        modules.Remove(module);
        return true;
    }

    public IReadOnlyList<EngineModule> Modules => modules;

    /// <summary>Runs the start-up hooks around the first scene load.</summary>
    public void Start(string? firstScene = null)
    {
        if (IsStarted)
        {
            if (firstScene != null) Log.Warning($"Engine: already started, so '{firstScene}' was not loaded as the first scene; load it through the scene manager.");
            return;
        }
        IsStarted = true;
        MakeCurrent();
        StartupHooks.Run(StartupPhase.BeforeFirstSceneLoad, Log);
        if (firstScene != null) Scenes.LoadSceneNow(firstScene, LoadSceneMode.Single);
        StartupHooks.Run(StartupPhase.AfterFirstSceneLoad, Log);
    }

    /// <summary>Runs one frame of dt seconds (real, unscaled time).</summary>
    public void Tick(float dt)
    {
        var outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThreadContext);
        MainThreadContext.MarkMainThread();
        try { RunFrame(dt); }
        finally { SynchronizationContext.SetSynchronizationContext(outerContext); }
    }

    private void RunFrame(float dt)
    {
        MakeCurrent();
        if (!IsStarted) Start();
        Clock.BeginFrame(dt);
        Scenes.ProcessRequests();
        Resources.ProcessPending();
        RunModules(ModuleStage.BeginFrame);

        int steps = Clock.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Clock.EnterFixedStep();
            Lifecycle.RunFixedUpdate();
            RunModules(ModuleStage.FixedStep);
            Coroutines.RunAfterFixedStep();
            Clock.ExitFixedStep();
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Invokes.Run();
        Coroutines.RunFrame();
        MainThreadContext.Pump();
        RunModules(ModuleStage.AfterUpdate);
        RunModules(ModuleStage.Animate);
        Lifecycle.RunLateUpdate();
        RunModules(ModuleStage.AfterLateUpdate);
        Notices.Raise(RenderHook, "render");
        Coroutines.RunEndOfFrame();
        RunModules(ModuleStage.EndFrame);
        Lifecycle.FlushDestroys();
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
        RunModules(ModuleStage.ApplicationQuit);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = modules.Count - 1; i >= 0; i--) RunModule(modules[i], ModuleStage.Shutdown);
        MainThreadContext.Close();
        if (logFile != null)
        {
            Log.RemoveSink(logFile);
            logFile.Dispose();
        }
        lock (live)
        {
            live.Remove(this);
            sole = live.Count == 1 ? live[0] : null;
        }
        if (current.Value == this) current.Value = null;
    }

    private void OpenLogFile()
    {
        var sink = new FileLogSink(Path.Combine(Application.PersistentDataPath, FileLogSink.DefaultFileName));
        if (!sink.IsOpen)
        {
            Log.Warning($"Log: cannot write the log file {sink.Path}: {sink.OpenError}");
            return;
        }
        logFile = sink;
        Log.AddSink(sink);
    }

    private void RunModules(ModuleStage stage)
    {
        for (int i = 0; i < modules.Count; i++) RunModule(modules[i], stage);
    }

    // A failing module is logged and the frame goes on with the next one.
    private void RunModule(EngineModule module, ModuleStage stage)
    {
        try
        {
            switch (stage)
            {
                case ModuleStage.BeginFrame: module.BeginFrame(); break;
                case ModuleStage.FixedStep: module.FixedStep(Clock.FixedDeltaTime); break;
                case ModuleStage.AfterUpdate: module.AfterUpdate(); break;
                case ModuleStage.Animate: module.Animate(); break;
                case ModuleStage.AfterLateUpdate: module.AfterLateUpdate(); break;
                case ModuleStage.EndFrame: module.EndFrame(); break;
                case ModuleStage.ApplicationQuit: module.ApplicationQuit(); break;
                case ModuleStage.Shutdown: module.Shutdown(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{module.GetType().Name}.{stage}");
        }
    }

    private enum ModuleStage
    {
        BeginFrame,
        FixedStep,
        AfterUpdate,
        Animate,
        AfterLateUpdate,
        EndFrame,
        ApplicationQuit,
        Shutdown,
    }
}
