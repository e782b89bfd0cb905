namespace Velkaro.Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for pointer hits.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RectMask : Behaviour
{
}
