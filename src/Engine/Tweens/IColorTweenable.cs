namespace Velkaro.Engine;

/// <summary>Something with a colour a tween can change: graphics, sprites, lights.</summary>
public interface IColorTweenable
{
    Color Color { get; set; }
}
