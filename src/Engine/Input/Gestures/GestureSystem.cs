using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine;

/// <summary>
/// Turns the frame's input into fingers with ids and tells listeners when each goes down, while it
/// is held (every frame, its first included) and when it goes up. Touches are the fingers; with no
/// touch the left mouse button is one; the mouse wheel and a right-button drag add a simulated
/// pair (see <see cref="MouseFingerPair"/>). A finger that went up stays listed for that frame.
/// </summary>
public sealed class GestureSystem : EngineModule
{
    private readonly List<Finger> fingers = new();

    /// <summary>Right after the input snapshot, before the UI routes its events.</summary>
    public override int Order => -990;

    /// <summary>The fingers of this frame, including those that went up in it.</summary>
    public IReadOnlyList<Finger> Fingers => fingers;

    /// <summary>The simulated pair of the mouse wheel and right-button drag; null leaves it out.</summary>
    public MouseFingerPair? MousePair { get; set; } = new();

    public event Action<Finger>? FingerDown;

    /// <summary>Every frame a finger touches the screen, the frame it went down included.</summary>
    public event Action<Finger>? FingerUpdate;

    public event Action<Finger>? FingerUp;

    /// <summary>The finger with an id that touches the screen now or went up this frame, or null.</summary>
    public Finger? Find(int id)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].Id == id) return fingers[i];
        return null;
    }

    /// <summary>
    /// Sets a finger for this frame. A new one goes down at <paramref name="previous"/> and is
    /// already at <paramref name="position"/>, so a simulated pair can pinch in its first frame;
    /// whether it started over the interface is judged at <paramref name="uiProbe"/>.
    /// </summary>
    internal void Feed(int id, Vector2 position, Vector2 previous, Vector2 uiProbe, bool simulated)
    {
        var finger = Find(id);
        if (finger == null)
        {
            finger = new Finger(id, position, previous, IsOverInterface(uiProbe), simulated);
            fingers.Add(finger);
        }
        finger.ScreenPosition = position;
        finger.IsSet = true;
    }

    protected internal override void BeginFrame()
    {
        Advance();
        var input = Engine.GetModule<InputState>();
        bool touched = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            Feed(touch.FingerId, touch.Position, touch.Position, touch.Position, simulated: false);
            touched = true;
        }
        if (!touched && input.GetMouseButton(0)) Feed(Finger.MouseId, input.MousePosition, input.MousePosition, input.MousePosition, simulated: false);
        MousePair?.Feed(this, input, Engine.Screen, Engine.Clock.UnscaledDeltaTime);
        Raise();
    }

    protected internal override void Shutdown()
    {
        fingers.Clear();
        FingerDown = null;
        FingerUpdate = null;
        FingerUp = null;
    }

    // Fingers that went up last frame are dropped; the rest remember where they were.
    private void Advance()
    {
        float dt = Engine.Clock.UnscaledDeltaTime;
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            if (!f.IsSet)
            {
                f.Expired = true;
                fingers.RemoveAt(i);
                continue;
            }
            f.WasSet = true;
            f.IsSet = false;
            f.LastScreenPosition = f.ScreenPosition;
            f.Age += dt;
        }
    }

    private void Raise()
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.Down) Notify(FingerDown, f, "down");
            if (f.IsSet) Notify(FingerUpdate, f, "update");
            if (f.Up) Notify(FingerUp, f, "up");
        }
    }

    // a listener that throws is logged; the finger's other notices still go out
    private void Notify(Action<Finger>? listeners, Finger finger, string notice)
    {
        try
        {
            listeners?.Invoke(finger);
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, $"finger {finger.Id} {notice}");
        }
    }

    private bool IsOverInterface(Vector2 screen) => Engine.FindModule<UiSystem>()?.Raycast(screen) != null;
}
