/*
 * Every opening shrinks the player's stat bars to nothing, brings the panel in from the side while
 * it fades up, and lets the bars pop once that has finished. The bars belong to the player's
 * StatsContainer, which has to collect them through Start before an opening can shrink or pop
 * them.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Racer;

/// <summary>The equipment tab: on each opening the stat panel slides in from the side and every shown bar pops.</summary>
public sealed class EquipmentWindow : Behaviour
{
    public const float SlideStartX = 200f;

    public GameObject? statsContainer;

    [NonSerialized] private Sequence? enter;
    [NonSerialized] private Vector2 _initialAnchoredPos;
    [NonSerialized] private bool _cachedInitial;

    protected override void Start() => StatsContainer.PlayerInstance?.InitStatUIs();

    public void OnOpened()
    {
        StatsContainer.PlayerInstance?.MakeScalesZero();
        enter?.Kill();
        var rect = statsContainer?.GetComponent<RectTransform>();
        if (rect == null) return;
        // Read only once: on a reopening in mid-slide the anchored position would be somewhere
        // between 200 and the resting place.
        if (!_cachedInitial)
        {
            _initialAnchoredPos = rect.AnchoredPosition;
            _cachedInitial = true;
        }
        Tweens.Kill(rect);
        var group = statsContainer!.GetComponent<CanvasGroup>() ?? statsContainer.AddComponent<CanvasGroup>();
        Tweens.Kill(group);
        rect.AnchoredPosition = new Vector2(SlideStartX, _initialAnchoredPos.Y);
        group.Alpha = 0f;
        enter = Tweens.Sequence();
        enter.Append(rect.TweenAnchorPosX(_initialAnchoredPos.X, 1f).SetEase(Ease.OutCubic));
        // The fade outlasts the 1 s slide, so the bars pop after 1.2 s.
        enter.Join(group.TweenFade(1f, 1.2f));
        enter.OnComplete(() => StatsContainer.PlayerInstance?.UpdateStats());
    }
}
