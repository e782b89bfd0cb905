namespace Velkaro.Engine.UI;

/// <summary>The UI's event state of the current engine: pointer over UI, the selected object, the pointer source.</summary>
public static class EventSystem
{
    private static UiSystem Ui => GameEngine.Current.GetModule<UiSystem>();

    /// <summary>True while the pointer is over a raycast-target graphic.</summary>
    public static bool IsPointerOverGameObject() => Ui.IsPointerOverUI;

    public static GameObject? CurrentSelectedGameObject => Ui.SelectedObject;

    public static void SetSelectedGameObject(GameObject? target) => Ui.SetSelectedGameObject(target);

    public static IPointerSource Pointer
    {
        get => Ui.Pointer;
        set => Ui.Pointer = value;
    }
}
