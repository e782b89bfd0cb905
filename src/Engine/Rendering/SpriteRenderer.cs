using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// A sprite placed in the 3D scene: its size is the sprite's pixels over its pixels per unit, times
/// the object's scale. A billboard always faces the camera; otherwise it lies in the object's xy plane.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public bool Billboard { get; set; }

    /// <summary>World size before the object's scale.</summary>
    public Vector2 Size => Sprite == null ? Vector2.Zero : new Vector2(Sprite.Rect.Width, Sprite.Rect.Height) / Sprite.PixelsPerUnit;
}
