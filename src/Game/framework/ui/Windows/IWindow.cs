namespace Velkaro.Game.Framework.UI;

/// <summary>What the window manager calls on a window.</summary>
public interface IWindow
{
    void Initialize();

    void Open();

    void Close();

    void CloseImmediate();

    /// <summary>Sets the one-shot callback run at the end of the next open or close.</summary>
    void SetOnComplete(Action onComplete);
}
