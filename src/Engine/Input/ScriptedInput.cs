using System.Numerics;

namespace Velkaro.Engine;

/// <summary>One scripted key hold, pointer path or wheel turn of an <see cref="InputDriver"/>.</summary>
internal sealed class ScriptedInput
{
    private ScriptedInput(int start, int length, KeyCode key, Vector2[] points, int framesPerSegment, int button, int finger)
    {
        Start = start;
        Length = Math.Max(1, length);
        Key = key;
        Points = points;
        FramesPerSegment = framesPerSegment;
        Button = button;
        Finger = finger;
    }

    public int Start { get; }
    public int Length { get; }
    public KeyCode Key { get; }
    public Vector2[] Points { get; }
    public int FramesPerSegment { get; }
    public int Button { get; }
    public int Finger { get; }

    /// <summary>A wheel turn: the first point is the scroll of its one frame.</summary>
    public bool IsScroll { get; private init; }

    public static ScriptedInput ForKey(int start, int length, KeyCode key)
        => new(start, length, key, Array.Empty<Vector2>(), 1, -1, -1);

    public static ScriptedInput ForScroll(int start, Vector2 delta)
        => new(start, 1, KeyCode.None, new[] { delta }, 1, -1, -1) { IsScroll = true };

    public static ScriptedInput Pointer(int start, int length, Vector2[] points, int framesPerSegment, int button, int finger)
        => new(start, length, KeyCode.None, points, framesPerSegment, button, finger);

    /// <summary>Where the pointer is a number of frames into the action, moving evenly along the path.</summary>
    public Vector2 PointAt(int elapsed)
    {
        if (Points.Length == 1) return Points[0];
        float along = (float)elapsed / FramesPerSegment;
        int segment = Math.Min((int)along, Points.Length - 2);
        float t = Math.Min(1f, along - segment);
        return Vector2.Lerp(Points[segment], Points[segment + 1], t);
    }
}
