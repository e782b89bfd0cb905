namespace Velkaro.Engine.UI;

/// <summary>A shadow drawn four times (at ±x, ±y of the distance) so the graphic gets a rim.</summary>
public sealed class Outline : Shadow
{
    public Outline() => EffectDistance = new System.Numerics.Vector2(2f, 2f);
}
