using Velkaro.Engine.UI;

namespace Velkaro.Engine.Raylib.UI;

/// <summary>
/// Draws every canvas over the 3D scene, in the letterboxed view. Unless someone chose another
/// pointer, the UI reads the engine's input module, which the window feeds.
/// </summary>
public sealed class UiLayer : IRaylibLayer, IDisposable
{
    private readonly UiRenderer renderer = new();

    public int Order => 100;

    public void Draw(GameEngine engine)
    {
        var ui = engine.FindModule<UiSystem>();
        if (ui == null) return;
        if (ui.UsesDefaultPointer) ui.Pointer = new InputPointer(engine.GetModule<InputState>());
        renderer.Draw(ui.DrawList, RaylibHost.View, RaylibHost.WindowHeight);
    }

    public void Dispose() => renderer.Dispose();
}
