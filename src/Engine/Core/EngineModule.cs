namespace Velkaro.Engine;

/// <summary>
/// A module of the engine (physics, input, tweens, ...) hooked into the frame. Modules are
/// created on first use through <see cref="GameEngine.GetModule{T}"/> and called in <see cref="Order"/>.
/// </summary>
public abstract class EngineModule
{
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Lower runs first within each frame stage.</summary>
    public virtual int Order => 0;

    protected internal virtual void Attach() { }

    /// <summary>Start of the frame, before the fixed steps (input snapshot).</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After the physics-step callbacks of one fixed step (simulation and contact notices).</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the per-frame callbacks and timed sequences (tweens).</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>Animation pass (animators, clip events, IK).</summary>
    protected internal virtual void Animate() { }

    /// <summary>After the late callbacks (camera brains).</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>After end-of-frame sequences, before deferred destroys.</summary>
    protected internal virtual void EndFrame() { }

    protected internal virtual void ApplicationQuit() { }

    protected internal virtual void Shutdown() { }
}
