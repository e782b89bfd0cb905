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
    private bool heldLastFrame;

    public override int Order => -1100;

    /// <summary>The frame the next tick will run.</summary>
    public int NextFrame => Engine.Clock.FrameCount + 1;

    /// <summary>Presses the mouse's left button (the game button) at a screen point for some frames.</summary>
    public void Press(int frame, Vector2 screen, int holdFrames = 1)
        => actions.Add(ScriptedInput.Pointer(frame, holdFrames, new[] { screen }, 1, button: 0, finger: -1));

    /// <summary>Presses a mouse button (the left by default) at the first point and moves through the others, a number of frames per segment, then releases.</summary>
    public void Drag(int frame, IReadOnlyList<Vector2> path, int framesPerSegment = 1, int button = 0)
    {
        if (path.Count == 0) throw new ArgumentException("A drag needs at least one point.", nameof(path));
        int segments = Math.Max(1, path.Count - 1);
        actions.Add(ScriptedInput.Pointer(frame, segments * Math.Max(1, framesPerSegment) + 1, Copy(path), Math.Max(1, framesPerSegment), button, finger: -1));
    }

    /// <summary>A finger held on the screen for some frames.</summary>
    public void Touch(int frame, int fingerId, Vector2 screen, int holdFrames = 1)
        => actions.Add(ScriptedInput.Pointer(frame, holdFrames, new[] { screen }, 1, button: -1, finger: fingerId));

    /// <summary>
    /// Two fingers moving together, each along its own path (a number of frames per segment), then
    /// lifted together; the shorter path holds its last point.
    /// </summary>
    public void TwoFingers(int frame, IReadOnlyList<Vector2> first, IReadOnlyList<Vector2> second, int framesPerSegment = 1, int firstId = 0, int secondId = 1)
    {
        if (first.Count == 0 || second.Count == 0) throw new ArgumentException("Each finger needs at least one point.");
        if (firstId == secondId) throw new ArgumentException("The two fingers need different ids.", nameof(secondId));
        int perSegment = Math.Max(1, framesPerSegment);
        int length = Math.Max(1, Math.Max(first.Count, second.Count) - 1) * perSegment + 1;
        actions.Add(ScriptedInput.Pointer(frame, length, Copy(first), perSegment, button: -1, finger: firstId));
        actions.Add(ScriptedInput.Pointer(frame, length, Copy(second), perSegment, button: -1, finger: secondId));
    }

    /// <summary>Two fingers on either side of a centre, level, going from one distance apart to another over some frames.</summary>
    public void Pinch(int frame, Vector2 centre, float startSpread, float endSpread, int frames, int firstId = 0, int secondId = 1)
        => FingerPair(frame, centre, startSpread, endSpread, 0f, frames, firstId, secondId);

    /// <summary>Two fingers a distance apart turning about their centre by some degrees (counter-clockwise positive) over some frames.</summary>
    public void Twist(int frame, Vector2 centre, float spread, float degrees, int frames, int firstId = 0, int secondId = 1)
        => FingerPair(frame, centre, spread, spread, degrees, frames, firstId, secondId);

    /// <summary>Turns the mouse wheel by some notches (positive: away from the user) in one frame.</summary>
    public void Scroll(int frame, float notches) => actions.Add(ScriptedInput.ForScroll(frame, new Vector2(0f, notches)));

    public void Key(int frame, KeyCode key, int holdFrames = 1) => actions.Add(ScriptedInput.ForKey(frame, holdFrames, key));

    /// <summary>Moves the mouse (no button) to a point from a frame on.</summary>
    public void MoveMouse(int frame, Vector2 screen)
        => actions.Add(ScriptedInput.Pointer(frame, 1, new[] { screen }, 1, button: -1, finger: -1));

    public bool IsIdle => actions.Count == 0;

    /// <summary>Drops every scripted action; what they held is let go at the next frame.</summary>
    public void Cancel() => actions.Clear();

    /// <summary>Ends the script: what it held is let go and the driver detaches, so the window's own input drives the game again.</summary>
    public void HandBack()
    {
        Cancel();
        Engine.GetModule<InputState>().ReleaseAll();
        Engine.RemoveModule<InputDriver>();
    }

    private void FingerPair(int frame, Vector2 centre, float startSpread, float endSpread, float degrees, int frames, int firstId, int secondId)
    {
        int steps = Math.Max(1, frames);
        var first = new Vector2[steps + 1];
        var second = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            float half = (startSpread + (endSpread - startSpread) * t) * 0.5f;
            float radians = degrees * t * Mathf.Deg2Rad;
            var arm = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * half;
            first[i] = centre - arm;
            second[i] = centre + arm;
        }
        TwoFingers(frame, first, second, 1, firstId, secondId);
    }

    private static Vector2[] Copy(IReadOnlyList<Vector2> path)
    {
        var points = new Vector2[path.Count];
        for (int i = 0; i < points.Length; i++) points[i] = path[i];
        return points;
    }

    protected internal override void Attach() => Engine.GetModule<InputState>();

    protected internal override void BeginFrame()
    {
        // With nothing scripted and nothing held, the input is left as the host fed it.
        if (actions.Count == 0 && !heldLastFrame) return;
        var state = Engine.GetModule<InputState>();
        state.ReleaseAll();
        int frame = Engine.Clock.FrameCount;
        for (int i = actions.Count - 1; i >= 0; i--)
        {
            var a = actions[i];
            if (frame < a.Start) continue;
            if (frame >= a.Start + a.Length)
            {
                if (a.Key == KeyCode.None && !a.IsScroll && a.Points.Length > 0) state.SetMousePosition(a.Points[^1]);
                actions.RemoveAt(i);
                continue;
            }
            if (a.IsScroll)
            {
                state.AddScroll(a.Points[0]);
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
        heldLastFrame = actions.Count > 0;
    }
}
