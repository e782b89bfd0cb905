using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// The frame's keyboard, mouse and touch state, read through <see cref="Input"/>. A feeder (the
/// window host or an <see cref="InputDriver"/>) writes what is held now; at the start of each frame
/// the module turns that into held / down this frame / up this frame. Positions are screen pixels
/// with the origin at the bottom-left and y up, like every screen point in the engine.
/// </summary>
public sealed class InputState : EngineModule
{
    public const int MouseButtonCount = 3;
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;
    private const int MaxFingers = 10;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] tappedKeys = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly bool[] rawMouse = new bool[MouseButtonCount];
    private readonly bool[] tappedMouse = new bool[MouseButtonCount];
    private readonly bool[] mouse = new bool[MouseButtonCount];
    private readonly bool[] previousMouse = new bool[MouseButtonCount];
    private readonly int[] rawFingerIds = new int[MaxFingers];
    private readonly Vector2[] rawFingerPositions = new Vector2[MaxFingers];
    private readonly Touch[] touches = new Touch[MaxFingers * 2];
    private readonly Touch[] previousTouches = new Touch[MaxFingers * 2];
    private int rawFingerCount;
    private int touchCount;
    private int previousTouchCount;
    private Vector2 rawMousePosition;
    private Vector2 rawScroll;
    private float horizontal;
    private float vertical;

    public override int Order => -1000;

    // What the feeder writes.

    public void SetKey(KeyCode key, bool held) => rawKeys[(int)key] = held;

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < MouseButtonCount) rawMouse[button] = held;
    }

    /// <summary>
    /// The key went down since the last frame, whether or not it is still held: a tap that went down
    /// and up between two frames reads as held for one frame and released the next, so it is never lost.
    /// </summary>
    public void NoteKeyPress(KeyCode key) => tappedKeys[(int)key] = true;

    /// <summary>The mouse button went down since the last frame; see <see cref="NoteKeyPress"/>.</summary>
    public void NoteMouseButtonPress(int button)
    {
        if ((uint)button < MouseButtonCount) tappedMouse[button] = true;
    }

    public void SetMousePosition(Vector2 screen) => rawMousePosition = screen;

    public void AddScroll(Vector2 delta) => rawScroll += delta;

    /// <summary>Replaces the fingers held now; a finger missing from the next call ends.</summary>
    public void ClearFingers() => rawFingerCount = 0;

    public void SetFinger(int fingerId, Vector2 screen)
    {
        for (int i = 0; i < rawFingerCount; i++)
        {
            if (rawFingerIds[i] != fingerId) continue;
            rawFingerPositions[i] = screen;
            return;
        }
        if (rawFingerCount == MaxFingers) return;
        rawFingerIds[rawFingerCount] = fingerId;
        rawFingerPositions[rawFingerCount++] = screen;
    }

    /// <summary>Releases everything held (the window lost focus, a driver took over).</summary>
    public void ReleaseAll()
    {
        Array.Clear(rawKeys);
        Array.Clear(tappedKeys);
        Array.Clear(rawMouse);
        Array.Clear(tappedMouse);
        rawFingerCount = 0;
    }

    // What the frame reads.

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    public int TouchCount => touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"There are {touchCount} touches.");
        return touches[index];
    }

    public bool GetKey(KeyCode key) => key >= KeyCode.Mouse0 ? GetMouseButton(key - KeyCode.Mouse0) : keys[(int)key];

    public bool GetKeyDown(KeyCode key) => key >= KeyCode.Mouse0 ? GetMouseButtonDown(key - KeyCode.Mouse0) : keys[(int)key] && !previousKeys[(int)key];

    public bool GetKeyUp(KeyCode key) => key >= KeyCode.Mouse0 ? GetMouseButtonUp(key - KeyCode.Mouse0) : !keys[(int)key] && previousKeys[(int)key];

    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && mouse[button];

    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && mouse[button] && !previousMouse[button];

    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && !mouse[button] && previousMouse[button];

    /// <summary>Any key or mouse button held.</summary>
    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (keys[i]) return true;
            for (int i = 0; i < MouseButtonCount; i++) if (mouse[i]) return true;
            return false;
        }
    }

    /// <summary>Any key or mouse button pressed this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (keys[i] && !previousKeys[i]) return true;
            for (int i = 0; i < MouseButtonCount; i++) if (mouse[i] && !previousMouse[i]) return true;
            return false;
        }
    }

    /// <summary>"Horizontal" (left/right arrows, A/D) or "Vertical" (down/up arrows, S/W), eased towards -1..1.</summary>
    public float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => throw new ArgumentException($"Input axis {axisName} is not set up.", nameof(axisName)),
    };

    /// <summary>The axis without easing: -1, 0 or 1.</summary>
    public float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => RawAxis(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D),
        "Vertical" => RawAxis(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W),
        _ => throw new ArgumentException($"Input axis {axisName} is not set up.", nameof(axisName)),
    };

    protected internal override void BeginFrame()
    {
        Array.Copy(keys, previousKeys, KeyCount);
        for (int i = 0; i < KeyCount; i++) keys[i] = Held(rawKeys[i], ref tappedKeys[i], previousKeys[i]);
        Array.Copy(mouse, previousMouse, MouseButtonCount);
        for (int i = 0; i < MouseButtonCount; i++) mouse[i] = Held(rawMouse[i], ref tappedMouse[i], previousMouse[i]);
        MousePosition = rawMousePosition;
        MouseScrollDelta = rawScroll;
        rawScroll = Vector2.Zero;
        UpdateTouches();
        float dt = Engine.Clock.UnscaledDeltaTime;
        horizontal = Ease(horizontal, GetAxisRaw("Horizontal"), dt);
        vertical = Ease(vertical, GetAxisRaw("Vertical"), dt);
    }

    // A new press while the last frame still read the button as held must first show as a release,
    // so the press waits one frame: two taps in a row read as two presses, never as one long hold.
    private static bool Held(bool raw, ref bool tapped, bool wasHeld)
    {
        if (!tapped) return raw;
        if (wasHeld) return false;
        tapped = false;
        return true;
    }

    private float RawAxis(KeyCode negative, KeyCode negativeAlt, KeyCode positive, KeyCode positiveAlt)
    {
        float v = 0f;
        if (keys[(int)negative] || keys[(int)negativeAlt]) v -= 1f;
        if (keys[(int)positive] || keys[(int)positiveAlt]) v += 1f;
        return v;
    }

    // Like a stick: moves towards the target at the sensitivity, falls back at the gravity, snaps through zero on reversal.
    private static float Ease(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        float rate = target == 0f ? AxisGravity : AxisSensitivity;
        return Mathf.MoveTowards(current, target, rate * dt);
    }

    private void UpdateTouches()
    {
        Array.Copy(touches, previousTouches, touchCount);
        previousTouchCount = touchCount;
        touchCount = 0;
        for (int i = 0; i < rawFingerCount; i++)
        {
            int id = rawFingerIds[i];
            var position = rawFingerPositions[i];
            int before = FindPrevious(id);
            if (before < 0) touches[touchCount++] = new Touch(id, position, Vector2.Zero, TouchPhase.Began);
            else
            {
                var delta = position - previousTouches[before].Position;
                touches[touchCount++] = new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            }
        }
        for (int i = 0; i < previousTouchCount; i++)
        {
            var old = previousTouches[i];
            if (old.Phase is TouchPhase.Ended or TouchPhase.Canceled || IsRawFinger(old.FingerId)) continue;
            touches[touchCount++] = new Touch(old.FingerId, old.Position, Vector2.Zero, TouchPhase.Ended);
        }
    }

    private int FindPrevious(int id)
    {
        for (int i = 0; i < previousTouchCount; i++)
            if (previousTouches[i].FingerId == id && previousTouches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return i;
        return -1;
    }

    private bool IsRawFinger(int id)
    {
        for (int i = 0; i < rawFingerCount; i++) if (rawFingerIds[i] == id) return true;
        return false;
    }
}
