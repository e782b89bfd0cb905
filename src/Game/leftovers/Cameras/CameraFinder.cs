using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Cameras;

/// <summary>Finds the camera that draws the interface: the one tagged "UICamera", else the main camera.</summary>
public static class CameraFinder
{
    public const string UICameraTag = "UICamera";

    private static Camera? uiCamera;
    private static GameEngine? foundIn;

    /// <summary>The interface camera, looked up again once the one found before is destroyed or belongs to another engine.</summary>
    public static Camera? UICamera
    {
        get
        {
            var engine = GameEngine.Current;
            if (!uiCamera.IsAlive() || foundIn != engine)
            {
                uiCamera = GetCamera(UICameraTag);
                foundIn = engine;
            }
            return uiCamera;
        }
    }

    /// <summary>The first enabled camera on an active object with the tag, else the main camera.</summary>
    public static Camera? GetCamera(string tag)
    {
        foreach (var candidate in GameObject.FindGameObjectsWithTag(tag))
        {
            var camera = candidate.GetComponent<Camera>();
            if (camera.IsAlive() && camera.IsActiveAndEnabled) return camera;
        }
        return Camera.Main;
    }
}
