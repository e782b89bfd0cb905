namespace Velkaro.Engine.Raylib;

/// <summary>Something the window host draws after the 3D pass, in <see cref="Order"/> (found by reflection).</summary>
public interface IRaylibLayer
{
    int Order { get; }

    void Draw(GameEngine engine);
}
