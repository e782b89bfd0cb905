using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>The gameplay screen: raises configurable events as it initialises, opens and closes, and fades a group away on close.</summary>
public sealed class WindowMainGameplay : WindowBase
{
    public UiEvent onWindowOpen = new();
    public UiEvent onWindowClosed = new();
    public UiEvent onInitialize = new();
    public CanvasGroup? inactiveStuffOnOpen;
    public float fadeDuration = 0.355f;

    public override void Initialize()
    {
        base.Initialize();
        onInitialize.Invoke();
    }

    public override void Open()
    {
        base.Open();
        onWindowOpen.Invoke();
    }

    public override void Closed()
    {
        base.Closed();
        onWindowClosed.Invoke();
        FadeAwayCanvasGroup();
    }

    /// <summary>Fades the group out; it stops taking input at once.</summary>
    public void FadeAwayCanvasGroup() => Fade(0f, false);

    public void DisplayCanvasGroup() => Fade(1f, true);

    private void Fade(float alpha, bool usable)
    {
        var group = inactiveStuffOnOpen;
        if (group == null) return;
        group.TweenFade(alpha, fadeDuration);
        group.Interactable = usable;
        group.BlocksRaycasts = usable;
    }
}
