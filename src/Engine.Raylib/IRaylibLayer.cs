namespace Velkaro.Engine.Raylib;

/// <summary>
/// Something the window host draws over the 3D scene each frame, in increasing <see cref="Order"/>.
/// The host finds every implementation in this assembly (parameterless constructor). Layers draw in
/// the letterboxed view's pixels: origin top-left, y down, <see cref="RaylibHost.ViewWidth"/> by <see cref="RaylibHost.ViewHeight"/>.
/// </summary>
public interface IRaylibLayer
{
    int Order { get; }

    void Draw(GameEngine engine);
}
