using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;

namespace Velkaro.Game.Tests.Framework.UI;

/// <summary>Window objects for tests: a canvas group, the window component and, when asked, a panel.</summary>
internal static class WindowFixture
{
    public static T Make<T>(string name, float tweenTime = 0.5f) where T : WindowBase
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var group = go.AddComponent<CanvasGroup>();
        var window = go.AddComponent<T>();
        window.canvasGroup = group;
        window.tweenTime = tweenTime;
        if (window is WindowBaseAnimated animated)
        {
            var panel = new GameObject("Panel");
            panel.AddComponent<RectTransform>();
            panel.Transform.SetParent(go.Transform, false);
            animated.windowPanel = panel;
        }
        return window;
    }

    /// <summary>Records the window's events and callbacks in the order they come.</summary>
    public static List<string> Record(WindowBase window)
    {
        var calls = new List<string>();
        window.openEvent.AddListener(() => calls.Add("openEvent"));
        window.closeEvent.AddListener(() => calls.Add("closeEvent"));
        window.OnOpenComplete = () => calls.Add("OnOpenComplete");
        window.OnCloseComplete = () => calls.Add("OnCloseComplete");
        return calls;
    }
}
