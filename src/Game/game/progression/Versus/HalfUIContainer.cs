using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>A half's stat panel, sliding in from its own side.</summary>
public sealed class HalfUIContainer : Behaviour
{
    public CharacterType characterType;
    public float _duration = 0.5f;

    private RectTransform? _rectTransform;

    protected override void Awake() => _rectTransform = GetComponent<RectTransform>();

    public Tween? Tween(RectTransform leftMargin, RectTransform rightMargin)
    {
        if (_rectTransform == null) return null;
        if (characterType == CharacterType.Player && StatsContainer.PlayerInstance is { } stats)
        {
            // the bars restart at zero so they pop up to the saved levels as the panel arrives
            stats.InitStatUIs();
            stats.MakeScalesZero();
            stats.UpdateStats();
        }
        var target = _rectTransform.AnchoredPosition;
        float width = _rectTransform.Width;
        float startX = characterType == CharacterType.NPC ? rightMargin.AnchoredPosition.X + width : leftMargin.AnchoredPosition.X - width;
        Tweens.Kill(_rectTransform);
        _rectTransform.AnchoredPosition = new Vector2(startX, target.Y);
        _rectTransform.LocalScale = Vector3.One;
        return _rectTransform.TweenAnchorPos(target, _duration).SetEase(Ease.OutBack).SetTarget(_rectTransform);
    }
}
