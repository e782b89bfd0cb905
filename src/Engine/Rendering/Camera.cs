using System.Numerics;

namespace Velkaro.Engine;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>
/// A view into the scene. The main camera is the first enabled camera tagged "MainCamera".
/// Screen points are in pixels with the origin at the bottom-left and y up; viewport points run
/// 0..1 the same way; the z of a screen or viewport point is the distance in front of the camera
/// in world units. The view looks along the camera's +z.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Pixel size of what the camera draws into: the screen (the letterboxed view in the window).</summary>
    public int PixelWidth => GameEngine.CurrentOrNull?.Screen.Width ?? 1080;

    public int PixelHeight => GameEngine.CurrentOrNull?.Screen.Height ?? 1920;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    public static Camera? Main => RenderWorld.Of(GameEngine.CurrentOrNull)?.MainCamera;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>World to camera space (x right, y up, z forward), without the object's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(cameraToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>Camera space to OpenGL clip space (depth -1..1); the left-handed world is mirrored here and only here.</summary>
    public Matrix4x4 ProjectionMatrix => CameraProjection.Create(Orthographic, FieldOfView, OrthographicSize, Aspect, NearClipPlane, FarClipPlane);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float halfHeight = Orthographic ? OrthographicSize : c.Z * tanHalf;
        float halfWidth = halfHeight * Aspect;
        if (MathF.Abs(halfHeight) < 1e-12f) return new Vector3(0.5f, 0.5f, c.Z);
        return new Vector3(0.5f + 0.5f * c.X / halfWidth, 0.5f + 0.5f * c.Y / halfHeight, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point seen at a viewport point (x, y in 0..1) at distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float halfHeight = Orthographic ? OrthographicSize : viewport.Z * tanHalf;
        float halfWidth = halfHeight * Aspect;
        var c = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(PixelWidth == 0 ? 0 : screen.X / PixelWidth, PixelHeight == 0 ? 0 : screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    protected internal override void OnEnable() => RenderWorld.Of(GameObject.Engine)?.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(GameObject.Engine)?.Remove(this);
}
