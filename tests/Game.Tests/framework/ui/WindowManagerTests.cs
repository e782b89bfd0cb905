/*
 * Checks the registry that finds, opens and closes windows by class or by short class name.
 * Activating a WindowManagerImpl registers the windows that exist, closes them and opens the
 * initial one; windows from templates and later scenes are covered too. The static WindowManager
 * calls then work on that registry. Tests therefore create their windows first and call
 * StartManager afterwards, except where late registration is the point.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI;

public sealed class WindowManagerTests
{
    private sealed class WindowPopup : WindowBase
    {
    }

    private sealed class WindowShop : WindowBase
    {
    }

    /// <summary>
    /// Nesting gives a second class with the short name WindowShop, so lookups by type and by name
    /// can be told apart.
    /// </summary>
    private static class Other
    {
        public sealed class WindowShop : WindowBase
        {
        }
    }

    /// <summary>
    /// The object is off while _initialWindow is set, because activation starts the registration
    /// that reads it. No window class here is called WindowMainMenu, so with the default nothing
    /// opens at the start.
    /// </summary>
    private static WindowManager StartManager(string initialWindow = "WindowMainMenu")
    {
        var go = new GameObject("Windows");
        go.SetActive(false);
        var manager = go.AddComponent<WindowManagerImpl>();
        manager._initialWindow = initialWindow;
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Case and trailing spaces count in a name, and a base class does not find its subclasses.
    /// Where two classes share a short name, the name gives the one made first, while the type
    /// still reaches either. Open and Close return null for a window that is not registered.
    /// </summary>
    [Fact]
    public void Lookups_match_the_exact_class_and_the_exact_short_name()
    {
        using var fx = new CoreFixture();
        var popup = WindowFixture.Make<WindowPopup>("Popup");
        var shop = WindowFixture.Make<WindowShop>("Shop");
        var otherShop = WindowFixture.Make<Other.WindowShop>("Other shop");
        StartManager();

        Assert.Same(popup, WindowManager.GetWindow("WindowPopup"));
        Assert.Null(WindowManager.GetWindow("windowpopup"));
        Assert.Null(WindowManager.GetWindow("WindowPopup "));
        Assert.Same(shop, WindowManager.GetWindow("WindowShop"));
        Assert.Same(shop, WindowManager.GetWindow<WindowShop>());
        Assert.Same(otherShop, WindowManager.GetWindow<Other.WindowShop>());
        Assert.Null(WindowManager.GetWindow<WindowBase>());
        Assert.Null(WindowManager.Open("Missing"));
        Assert.Null(WindowManager.Close<WindowBaseAnimated>());
    }

    /// <summary>
    /// The popup begins switched off, so its active state and zero alpha afterwards both come from
    /// registration. The listener is added before the manager starts, because the event is raised
    /// during activation.
    /// </summary>
    [Fact]
    public void Registration_closes_and_activates_every_window_then_opens_the_initial_one()
    {
        using var fx = new CoreFixture();
        var popup = WindowFixture.Make<WindowPopup>("Popup");
        popup.GameObject.SetActive(false);
        var shop = WindowFixture.Make<WindowShop>("Shop");
        int loaded = 0;
        WindowManager.OnWindowsLoaded += () => loaded++;
        Assert.False(WindowManager.IsReady);

        StartManager("WindowShop");

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(0f, popup.canvasGroup!.Alpha);
        Assert.False(popup.canvasGroup.Interactable);
        // The initial window takes input at once, but IsOpen has to wait for its 0.5 s fade, hence
        // the 0.6 s below.
        Assert.True(shop.canvasGroup!.Interactable);
        Assert.Equal(1, loaded);
        Assert.True(WindowManager.IsReady);
        fx.Seconds(0.6f);
        Assert.True(shop.IsOpen);
        Assert.False(popup.IsOpen);
    }

    /// <summary>
    /// The first window keeps its place in the registry. The second is still closed, so it does not
    /// stay visible, and the logged error carries its object name; the shop after it must register
    /// and open as usual.
    /// </summary>
    [Fact]
    public void A_second_window_of_a_class_is_reported_and_the_rest_still_registers()
    {
        using var fx = new CoreFixture();
        var first = WindowFixture.Make<WindowPopup>("First popup");
        var second = WindowFixture.Make<WindowPopup>("Second popup");
        var shop = WindowFixture.Make<WindowShop>("Shop");

        StartManager("WindowShop");

        Assert.Same(first, WindowManager.GetWindow<WindowPopup>());
        Assert.Same(shop, WindowManager.GetWindow<WindowShop>());
        Assert.True(WindowManager.IsReady);
        Assert.True(shop.canvasGroup!.Interactable);
        Assert.Equal(0f, second.canvasGroup!.Alpha);
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Second popup"));
    }

    /// <summary>
    /// The template puts the canvas group on the window as it is built, since registration needs it
    /// to close the window.
    /// </summary>
    [Fact]
    public void Templates_of_the_screens_folder_are_instantiated_under_the_manager()
    {
        using var fx = new CoreFixture();
        fx.Engine.Resources.RegisterTemplate("UIScreens/Shop", root =>
        {
            root.AddComponent<RectTransform>();
            var group = root.AddComponent<CanvasGroup>();
            root.AddComponent<WindowShop>().canvasGroup = group;
        });
        var manager = StartManager();

        var shop = WindowManager.GetWindow<WindowShop>() as WindowShop;
        Assert.NotNull(shop);
        Assert.Same(manager.Transform, shop.Transform.Parent);
        Assert.True(shop.GameObject.Scene.IsValid);

        // Enabling the manager again must find the existing instance. A second copy would raise
        // the child count to 2 and be reported as a duplicate class.
        manager.Enabled = false;
        manager.Enabled = true;
        Assert.Same(shop, WindowManager.GetWindow<WindowShop>());
        Assert.Equal(1, manager.Transform.ChildCount);
        Assert.DoesNotContain(fx.LogCapture.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The scene callback replaces inScene at each load, so the variable always refers to the
    /// newest shop. The manager is kept across loads, as the single load would otherwise destroy it
    /// along with the old scene.
    /// </summary>
    [Fact]
    public void Windows_of_a_later_scene_register_and_a_destroyed_window_leaves_the_registry()
    {
        using var fx = new CoreFixture();
        WindowShop? inScene = null;
        fx.Engine.Scenes.Catalog.Register("Menu", _ => { });
        fx.Engine.Scenes.Catalog.Register("Shop", _ => inScene = WindowFixture.Make<WindowShop>("Shop"));
        fx.Engine.Start("Menu");
        var manager = StartManager();
        EngineObject.DontDestroyOnLoad(manager.GameObject);
        Assert.Null(WindowManager.GetWindow<WindowShop>());

        SceneManager.LoadScene("Shop", LoadSceneMode.Additive);
        fx.Frames(1);
        Assert.NotNull(inScene);
        Assert.Same(inScene, WindowManager.GetWindow("WindowShop"));
        Assert.Equal(0f, inScene!.canvasGroup!.Alpha);

        var firstShop = inScene;
        // The old shop has to leave the registry when it is destroyed; otherwise the new one would
        // be refused as a second window of its class and an error logged.
        SceneManager.LoadScene("Shop", LoadSceneMode.Single);
        fx.Frames(1);
        Assert.True(firstShop.IsDestroyed);
        Assert.NotSame(firstShop, inScene);
        Assert.Same(inScene, WindowManager.GetWindow<WindowShop>());
        Assert.DoesNotContain(fx.LogCapture.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// One window is opened by type and the other by name. Both waits are longer than the 0.5 s
    /// fade, so the windows are fully open before the close and fully closed at the checks.
    /// </summary>
    [Fact]
    public void Close_all_closes_every_registered_window()
    {
        using var fx = new CoreFixture();
        var popup = WindowFixture.Make<WindowPopup>("Popup");
        var shop = WindowFixture.Make<WindowShop>("Shop");
        StartManager();
        WindowManager.Open<WindowPopup>();
        WindowManager.Open("WindowShop");
        fx.Seconds(0.6f);

        WindowManager.CloseAllWindows();
        fx.Seconds(0.6f);

        Assert.False(popup.IsOpen);
        Assert.False(shop.IsOpen);
        Assert.Equal(0f, shop.canvasGroup!.Alpha);
    }
}
