namespace Velkaro.Engine;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>A view into the scene. The main camera is the first enabled camera tagged "MainCamera".</summary>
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

    /// <summary>Pixel size of what the camera draws into; the screen unless a host says otherwise.</summary>
    public int PixelWidth => GameEngine.CurrentOrNull?.Screen.Width ?? 1080;

    public int PixelHeight => GameEngine.CurrentOrNull?.Screen.Height ?? 1920;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    public static Camera? Main
    {
        get
        {
            var tagged = GameObject.FindGameObjectsWithTag(MainCameraTag);
            foreach (var go in tagged)
            {
                var cam = go.GetComponent<Camera>();
                if (cam != null && cam.Enabled) return cam;
            }
            return null;
        }
    }
}
