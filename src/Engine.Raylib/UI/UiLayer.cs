using Velkaro.Engine.UI;

namespace Velkaro.Engine.Raylib.UI;

/// <summary>
/// Draws every canvas over the 3D scene. Until the engine's input module feeds the UI, the window's
/// mouse becomes the UI's pointer whenever no other pointer was chosen.
/// </summary>
public sealed class UiLayer : IRaylibLayer, IDisposable
{
    private readonly UiRenderer renderer = new();

    public int Order => 100;

    public void Draw(GameEngine engine)
    {
        var ui = engine.FindModule<UiSystem>();
        if (ui == null) return;
        if (ui.UsesDefaultPointer) ui.Pointer = new RaylibPointer();
        renderer.Draw(ui.DrawList, Raylib_cs.Raylib.GetScreenHeight());
    }

    public void Dispose() => renderer.Dispose();
}
