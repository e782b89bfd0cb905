using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Scripted input for tests and scenarios. Frames are <see cref="Time.FrameCount"/> values: an
/// action at frame N is held from frame N for its length and released in the frame after. While a
/// driver is attached it is the only feeder of <see cref="InputState"/>.
/// </summary>
public sealed class InputDriver : EngineModule
{
    private readonly List<ScriptedInput> actions = new();

    public override int Order => -1100;

    /// <summary>The frame the next tick will run.</summary>
    public int NextFrame => Engine.Clock.FrameCount + 1;

    /// <summary>Presses the mouse's left button (the game button) at a screen point for some frames.</summary>
    public void Press(int frame, Vector2 screen, int holdFrames = 1)
        => actions.Add(ScriptedInput.Pointer(frame, holdFrames, new[] { screen }, 1, button: 0, finger: -1));

    /// <summary>Presses at the first point and moves through the others, a number of frames per segment, then releases.</summary>
    public void Drag(int frame, IReadOnlyList<Vector2> path, int framesPerSegment = 1)
    {
        if (path.Count == 0) throw new ArgumentException("A drag needs at least one point.", nameof(path));
        int segments = Math.Max(1, path.Count - 1);
        var points = new Vector2[path.Count];
        for (int i = 0; i < points.Length; i++) points[i] = path[i];
        actions.Add(ScriptedInput.Pointer(frame, segments * Math.Max(1, framesPerSegment) + 1, points, Math.Max(1, framesPerSegment), button: 0, finger: -1));
    }

    /// <summary>A finger held on the screen for some frames.</summary>
    public void Touch(int frame, int fingerId, Vector2 screen, int holdFrames = 1)
        => actions.Add(ScriptedInput.Pointer(frame, holdFrames, new[] { screen }, 1, button: -1, finger: fingerId));

    public void Key(int frame, KeyCode key, int holdFrames = 1) => actions.Add(ScriptedInput.ForKey(frame, holdFrames, key));

    /// <summary>Moves the mouse (no button) to a point from a frame on.</summary>
    public void MoveMouse(int frame, Vector2 screen)
        => actions.Add(ScriptedInput.Pointer(frame, 1, new[] { screen }, 1, button: -1, finger: -1));

    public bool IsIdle => actions.Count == 0;

    protected internal override void Attach() => Engine.GetModule<InputState>();

    protected internal override void BeginFrame()
    {
        var state = Engine.GetModule<InputState>();
        state.ReleaseAll();
        int frame = Engine.Clock.FrameCount;
        for (int i = actions.Count - 1; i >= 0; i--)
        {
            var a = actions[i];
            if (frame < a.Start) continue;
            if (frame >= a.Start + a.Length)
            {
                if (a.Key == KeyCode.None && a.Points.Length > 0) state.SetMousePosition(a.Points[^1]);
                actions.RemoveAt(i);
                continue;
            }
            if (a.Key != KeyCode.None)
            {
                state.SetKey(a.Key, true);
                continue;
            }
            var p = a.PointAt(frame - a.Start);
            if (a.Finger >= 0) state.SetFinger(a.Finger, p);
            else
            {
                state.SetMousePosition(p);
                if (a.Button >= 0) state.SetMouseButton(a.Button, true);
            }
        }
    }
}
