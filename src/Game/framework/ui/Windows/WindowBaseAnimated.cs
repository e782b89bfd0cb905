using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// A window whose panel scales in before the base open and out before the base close. The scale
/// animations run on unscaled time, so tutorial slow motion does not slow them.
/// </summary>
public class WindowBaseAnimated : WindowBase
{
    private const float ScaleInTime = 0.35f;
    private const float ScaleOutTime = 0.2f;

    public GameObject? windowPanel;

    [NonSerialized] private Action? openEnded;
    [NonSerialized] private Action? baseClose;

    public override void Open()
    {
        var group = Group;
        var panel = Panel;
        if (group == null || panel == null) return;
        SetShown(group, true);
        panel.LocalScale = Vector3.Zero;
        Tweens.Kill(panel);
        panel.TweenScale(1f, ScaleInTime).SetEase(Ease.InOutQuad).SetUpdate(true).OnComplete(openEnded ??= OpenEnded);
    }

    public virtual void OpenEnded() => base.Open();

    public override void Close()
    {
        var group = Group;
        var panel = Panel;
        if (group == null || panel == null || group.Alpha < 1f) return;
        group.Interactable = false;
        // cancelling the panel's tweens also drops a pending OpenEnded of a scale-in still running
        Tweens.Kill(panel);
        panel.TweenScale(0f, ScaleOutTime).SetEase(Ease.InOutQuad).SetUpdate(true).OnComplete(baseClose ??= BaseClose);
    }

    public override void Closed()
    {
        var panel = Panel;
        if (panel != null) panel.LocalScale = Vector3.One;
    }

    private void BaseClose() => base.Close();

    private Transform? Panel
    {
        get
        {
            if (windowPanel.IsAlive()) return windowPanel!.Transform;
            Log.Error($"{GetType().Name}: the window '{GameObject.Name}' has no panel to scale.");
            return null;
        }
    }
}
