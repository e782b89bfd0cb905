using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// A polyline drawn as a ribbon facing the camera, its width and colour blended from start to end and
/// its material's main texture laid along it (u along the line, v across), moved by the texture offset.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private int positionCount;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are world positions when true, else local to this object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line has zero or more points.");
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            for (int i = positionCount; i < value; i++) positions[i] = Vector3.Zero;
            positionCount = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {positionCount} points.");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positionCount) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {positionCount} points.");
        return positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>A point in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index)
        => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Width and colour at a fraction 0..1 along the line.</summary>
    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    /// <summary>Length in world units, the closing segment of a loop included.</summary>
    public float WorldLength()
    {
        if (positionCount < 2) return 0f;
        int segments = Loop ? positionCount : positionCount - 1;
        float length = 0f;
        var a = GetWorldPosition(0);
        for (int i = 1; i <= segments; i++)
        {
            var b = GetWorldPosition(i % positionCount);
            length += Vector3.Distance(a, b);
            a = b;
        }
        return length;
    }

    /// <summary>The texture's u at a distance along a line of a length, before the material's scale and offset.</summary>
    public float TextureU(float distance, float length)
        => TextureMode == LineTextureMode.Tile ? distance : length > 0f ? distance / length : 0f;
}
