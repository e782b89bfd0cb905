/*
 * Checks that the window manager picks up windows from a scene loaded after it started, and that
 * it looks under more than the first root object. The requested loads are carried out by the
 * engine tick that follows them.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI;

public sealed class WindowManagerSceneLoadTests
{
    private sealed class WindowHud : WindowBase
    {
    }

    private sealed class WindowResult : WindowBase
    {
    }

    [Fact]
    public void A_later_scene_registers_the_windows_under_every_one_of_its_roots()
    {
        using var fx = new CoreFixture();
        fx.Engine.Scenes.Catalog.Register("Menu", _ => { });
        // Hud and Result have no common parent, so a search of a single root would find just one
        // of them.
        fx.Engine.Scenes.Catalog.Register("Race", _ =>
        {
            WindowFixture.Make<WindowHud>("Hud");
            WindowFixture.Make<WindowResult>("Result");
        });
        SceneManager.LoadScene("Menu");
        fx.Engine.Tick(1f / 60f);
        new GameObject("Windows").AddComponent<WindowManagerImpl>();
        SceneManager.LoadScene("Race", LoadSceneMode.Additive);
        fx.Engine.Tick(1f / 60f);

        Assert.NotNull(WindowManager.GetWindow<WindowHud>());
        Assert.NotNull(WindowManager.GetWindow<WindowResult>());
    }
}
