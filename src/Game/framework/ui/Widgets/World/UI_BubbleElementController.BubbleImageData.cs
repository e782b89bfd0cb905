using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

public sealed partial class UI_BubbleElementController
{
    /// <summary>What a bubble shows and where: the offset is in camera space, in world units.</summary>
    public readonly record struct BubbleImageData(Sprite? targetImageSprite, bool displayCross, float lifeTime, Vector2 v2_offset, Color bubbleImageColor, Transform? TargetPosition);
}
