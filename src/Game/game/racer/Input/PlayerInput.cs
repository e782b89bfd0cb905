using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// The racer's one button: a tap event and the held flag. The racer polls it first in its frame, so
/// a tap is handled at once by the current state.
/// </summary>
public abstract class PlayerInput : Behaviour
{
    public bool isPressed;

    /// <summary>One tap. Handlers added during a tap wait for the next one.</summary>
    public event Action? onPressed;

    /// <summary>Switches the input off, so it stops polling.</summary>
    public virtual void Disable() => Enabled = false;

    /// <summary>Reads the button for this frame (nothing while switched off).</summary>
    public void Poll(float deltaTime)
    {
        if (!Enabled) return;
        Tick(deltaTime);
    }

    protected abstract void Tick(float deltaTime);

    protected void RaisePressed() => onPressed?.Invoke();
}
