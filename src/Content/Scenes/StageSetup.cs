using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>The main camera and the sun every scene starts from.</summary>
public static class StageSetup
{
    public static readonly Color Sky = new(0.55f, 0.78f, 0.95f);
    public static readonly Color WarmSunlight = new(1f, 0.96f, 0.88f);

    /// <summary>A main camera clearing to a solid sky colour.</summary>
    public static Camera AddMainCamera(float fieldOfView, Color background)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background;
        return cam;
    }

    /// <summary>A main camera at a position looking at a point.</summary>
    public static Camera AddMainCamera(float fieldOfView, Color background, Vector3 position, Vector3 lookAt)
    {
        var cam = AddMainCamera(fieldOfView, background);
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        return cam;
    }

    /// <summary>The directional light, shining along the given Euler angles, and the ambient light that goes with it.</summary>
    public static Light AddSun(Vector3 euler, float intensity, Color color, Color ambient)
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = intensity;
        light.Color = color;
        sun.Transform.Rotation = Quat.Euler(euler);
        RenderSettings.AmbientLight = ambient;
        return light;
    }

    /// <summary>A main camera under a theme's sky gradient.</summary>
    public static Camera AddMainCamera(float fieldOfView, TrackTheme theme)
    {
        var cam = AddMainCamera(fieldOfView, theme.skyHorizon);
        cam.ClearFlags = CameraClearFlags.Skybox;
        cam.FarClipPlane = theme.fogEnd + 20f; // the fog has hidden everything beyond
        return cam;
    }

    /// <summary>The sun and the sky, fog and ambient light of a theme.</summary>
    public static Light AddSun(TrackTheme theme)
    {
        theme.ApplyEnvironment();
        var light = AddSun(new Vector3(theme.sunPitch, theme.sunYaw, 0f), theme.sunIntensity, theme.sunColor, theme.ambient);
        return light;
    }
}
