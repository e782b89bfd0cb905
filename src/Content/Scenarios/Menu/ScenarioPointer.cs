using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Content;

/// <summary>A scripted pointer for the menu scenarios: finds objects by name and clicks their centres.</summary>
public sealed class ScenarioPointer
{
    private readonly UiSystem ui;
    private readonly PointerState pointer = new();

    public ScenarioPointer(GameEngine engine)
    {
        ui = engine.GetModule<UiSystem>();
        ui.Pointer = pointer;
    }

    public void MoveTo(string name) => pointer.MoveTo(Centre(name));

    /// <summary>A press and release on the object's centre within one frame.</summary>
    public void Click(string name)
    {
        pointer.MoveTo(Centre(name));
        pointer.Press();
        pointer.Release();
    }

    public void MoveTo(Vector2 position) => pointer.MoveTo(position);

    public void Press() => pointer.Press();

    public void Release() => pointer.Release();

    /// <summary>Gives the pointer back to the window so a person can go on.</summary>
    public void HandBack()
    {
        pointer.MoveTo(-1f, -1f);
        ui.ResetPointer();
    }

    public static T Get<T>(string name) where T : class
        => GameObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    public static Vector2 Centre(string name) => RectTransformUtility.ScreenRect(Get<RectTransform>(name)).Center;
}
