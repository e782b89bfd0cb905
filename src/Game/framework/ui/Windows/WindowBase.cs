using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// Base of every screen: shows and hides its canvas group with a fade on scaled game time, raises its
/// open and close events and runs its completion callbacks. Opening or closing again while a fade
/// still runs starts another fade beside it; each one completes on its own.
/// </summary>
public class WindowBase : Behaviour, IWindow
{
    /// <summary>Raised when an open starts its fade.</summary>
    public UiEvent openEvent = new();

    /// <summary>Raised when a close starts its fade.</summary>
    public UiEvent closeEvent = new();

    public CanvasGroup? canvasGroup;

    public float tweenTime = 0.5f;

    /// <summary>One-shot: run and cleared at the end of the next open or close.</summary>
    [NonSerialized] public Action? OnComplete;

    /// <summary>Run after every completed close, after <see cref="OnComplete"/>.</summary>
    [NonSerialized] public Action? OnCloseComplete;

    /// <summary>Run after every completed open, after <see cref="OnComplete"/>.</summary>
    [NonSerialized] public Action? OnOpenComplete;

    [NonSerialized] private Action? completeOpen;
    [NonSerialized] private Action? completeClose;
    [NonSerialized] private bool reportedMissingGroup;

    public bool IsOpen
    {
        get
        {
            var group = Group;
            return group != null && group.Alpha >= 1f && group.Interactable && group.BlocksRaycasts;
        }
    }

    /// <summary>The window's canvas group; a window without one is a configuration error, reported once.</summary>
    protected CanvasGroup? Group
    {
        get
        {
            if (canvasGroup.IsAlive()) return canvasGroup;
            canvasGroup = GetComponent<CanvasGroup>();
            if (canvasGroup == null && !reportedMissingGroup)
            {
                reportedMissingGroup = true;
                Log.Error($"{GetType().Name}: the window '{GameObject.Name}' has no canvas group.");
            }
            return canvasGroup;
        }
    }

    public virtual void Initialize() => GameObject.SetActive(true);

    public virtual void Open()
    {
        var group = Group;
        if (group == null) return;
        group.TweenFade(1f, tweenTime).OnComplete(completeOpen ??= CompleteOpen);
        group.Interactable = true;
        group.BlocksRaycasts = true;
        openEvent.Invoke();
    }

    public virtual void OpenInmmediate()
    {
        var group = Group;
        if (group == null) return;
        SetShown(group, true);
        openEvent.Invoke();
        CompleteOpen();
    }

    public virtual void CloseImmediate()
    {
        var group = Group;
        if (group == null) return;
        SetShown(group, false);
        CompleteClose();
    }

    public virtual void Close()
    {
        var group = Group;
        if (group == null) return;
        group.TweenFade(0f, tweenTime).OnComplete(completeClose ??= CompleteClose);
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Closed();
        closeEvent.Invoke();
    }

    /// <summary>Called by the base close just before its close event.</summary>
    public virtual void Closed()
    {
    }

    public void SetOnComplete(Action onComplete) => OnComplete = onComplete;

    protected static void SetShown(CanvasGroup group, bool shown)
    {
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
    }

    private void CompleteOpen()
    {
        RunOneShot();
        OnOpenComplete?.Invoke();
    }

    private void CompleteClose()
    {
        RunOneShot();
        OnCloseComplete?.Invoke();
    }

    // Cleared before it runs, so a callback that sets the next one during its run keeps it.
    private void RunOneShot()
    {
        var callback = OnComplete;
        OnComplete = null;
        callback?.Invoke();
    }
}
