using System.Numerics;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// Feeds the window's keyboard, mouse and touches into <see cref="InputState"/>: positions relative to
/// the letterboxed view, origin bottom-left, y up. Space is the game button too: it holds the left
/// mouse button at the view's centre.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (KeyCode Key, RL.KeyboardKey Raylib)[] keyMap = BuildKeyMap();
    private static readonly Dictionary<int, KeyCode> keyByRaylib = BuildKeyLookup();

    // Presses seen by any poll since the last frame: raylib reports a press only until its next
    // poll, and the host polls several times a frame, so each is kept here until the frame reads it.
    private readonly bool[] pressedKeys = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] pressedButtons = new bool[InputState.MouseButtonCount];
    private Vector2 scroll;

    /// <summary>Takes in what the last poll of the window's events reported; call it after every poll.</summary>
    public void Sample()
    {
        int events = MouseButtonEvents.TakePresses();
        for (int b = 0; b < pressedButtons.Length; b++)
            if ((events & (1 << b)) != 0 || RL.Raylib.IsMouseButtonPressed((RL.MouseButton)b)) pressedButtons[b] = true;
        // The key queue holds every press of the poll, also one released again within it.
        for (int key = RL.Raylib.GetKeyPressed(); key != 0; key = RL.Raylib.GetKeyPressed())
            if (keyByRaylib.TryGetValue(key, out var code)) pressedKeys[(int)code] = true;
        scroll += RL.Raylib.GetMouseWheelMoveV();
    }

    /// <summary>Polls the window's events now and takes in what they reported.</summary>
    public void Poll()
    {
        RL.Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Whether the key went down since the last frame (the host's own keys: F11, F3).</summary>
    public bool WasPressed(KeyCode key) => pressedKeys[(int)key];

    public void Feed(InputState state, Letterbox view, int windowHeight)
    {
        for (int i = 0; i < keyMap.Length; i++) state.SetKey(keyMap[i].Key, RL.Raylib.IsKeyDown(keyMap[i].Raylib));
        for (int i = 0; i < pressedKeys.Length; i++)
            if (pressedKeys[i]) state.NoteKeyPress((KeyCode)i);
        var mouse = RL.Raylib.GetMousePosition();
        bool space = RL.Raylib.IsKeyDown(RL.KeyboardKey.Space);
        bool spaceTapped = pressedKeys[(int)KeyCode.Space];
        var position = space || spaceTapped ? new Vector2(view.Width * 0.5f, view.Height * 0.5f) : ToView(mouse, view);
        state.SetMousePosition(position);
        state.SetMouseButton(0, space || RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left));
        state.SetMouseButton(1, RL.Raylib.IsMouseButtonDown(RL.MouseButton.Right));
        state.SetMouseButton(2, RL.Raylib.IsMouseButtonDown(RL.MouseButton.Middle));
        if (spaceTapped) state.NoteMouseButtonPress(0);
        for (int b = 0; b < pressedButtons.Length; b++)
            if (pressedButtons[b]) state.NoteMouseButtonPress(b);
        state.AddScroll(scroll);
        Array.Clear(pressedKeys);
        Array.Clear(pressedButtons);
        scroll = Vector2.Zero;
        state.ClearFingers();
        int touches = RL.Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++) state.SetFinger(RL.Raylib.GetTouchPointId(i), ToView(RL.Raylib.GetTouchPosition(i), view));
    }

    private static Vector2 ToView(Vector2 window, Letterbox view) => new(window.X - view.X, view.Height - (window.Y - view.Y));

    private static Dictionary<int, KeyCode> BuildKeyLookup()
    {
        var lookup = new Dictionary<int, KeyCode>();
        foreach (var (key, raylib) in keyMap) lookup[(int)raylib] = key;
        return lookup;
    }

    private static (KeyCode, RL.KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, RL.KeyboardKey)>
        {
            (KeyCode.Backspace, RL.KeyboardKey.Backspace), (KeyCode.Tab, RL.KeyboardKey.Tab), (KeyCode.Return, RL.KeyboardKey.Enter),
            (KeyCode.Escape, RL.KeyboardKey.Escape), (KeyCode.Space, RL.KeyboardKey.Space), (KeyCode.Delete, RL.KeyboardKey.Delete),
            (KeyCode.Insert, RL.KeyboardKey.Insert), (KeyCode.Home, RL.KeyboardKey.Home), (KeyCode.End, RL.KeyboardKey.End),
            (KeyCode.PageUp, RL.KeyboardKey.PageUp), (KeyCode.PageDown, RL.KeyboardKey.PageDown),
            (KeyCode.UpArrow, RL.KeyboardKey.Up), (KeyCode.DownArrow, RL.KeyboardKey.Down),
            (KeyCode.LeftArrow, RL.KeyboardKey.Left), (KeyCode.RightArrow, RL.KeyboardKey.Right),
            (KeyCode.LeftShift, RL.KeyboardKey.LeftShift), (KeyCode.RightShift, RL.KeyboardKey.RightShift),
            (KeyCode.LeftControl, RL.KeyboardKey.LeftControl), (KeyCode.RightControl, RL.KeyboardKey.RightControl),
            (KeyCode.LeftAlt, RL.KeyboardKey.LeftAlt), (KeyCode.RightAlt, RL.KeyboardKey.RightAlt),
            (KeyCode.Minus, RL.KeyboardKey.Minus), (KeyCode.Equals, RL.KeyboardKey.Equal), (KeyCode.Comma, RL.KeyboardKey.Comma),
            (KeyCode.Period, RL.KeyboardKey.Period), (KeyCode.Slash, RL.KeyboardKey.Slash), (KeyCode.Backquote, RL.KeyboardKey.Grave),
        };
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, RL.KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, RL.KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, RL.KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
