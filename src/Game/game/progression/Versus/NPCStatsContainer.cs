/*
 * Slides the opponent's stat panel from beyond the given right margin to wherever it stood when
 * called, so it must be at rest in its final place beforehand; NPCHalf triggers this through
 * Instance.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>The opponent's stat panel on the versus screen, entering from the right once the opponent is chosen.</summary>
public sealed class NPCStatsContainer : Behaviour
{
    public static NPCStatsContainer? Instance => PublishedInstance<NPCStatsContainer>.Value;

    protected override void Awake() => PublishedInstance<NPCStatsContainer>.Value = this;

    protected override void OnDestroy() => PublishedInstance<NPCStatsContainer>.ClearIf(this);

    public Tween? MakeItEnterFromTheRight(RectTransform rightRectTransform)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return null;
        var target = rect.AnchoredPosition;
        Tweens.Kill(rect);
        // Half the width is added past the margin: a margin at 500 and a width of 200 start the
        // panel at 600.
        rect.AnchoredPosition = new Vector2(rightRectTransform.LocalPosition.X + rect.Width * 0.5f, target.Y);
        rect.LocalScale = Vector3.One;
        return rect.TweenAnchorPos(target, 0.25f).SetEase(Ease.OutBack).SetTarget(rect);
    }
}
