/*
 * Controls the visibility of one versus half for MatchmakingCanvas, which hides it at Start, fades
 * it in as it slides and clears its background on the way out, and gives access to the stat panel
 * found among its children.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Progression;

/// <summary>One half of the versus screen: its team background and its stat panel.</summary>
public sealed class MatchmakingHalf : Behaviour
{
    public Image? backgroundImage;

    private Image? _image;
    private HalfUIContainer? _halfUIContainer;

    public HalfUIContainer? HalfUIContainer => _halfUIContainer;

    public Image? Image => _image;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _halfUIContainer = GameObject.GetComponentInChildren<HalfUIContainer>(includeInactive: true);
    }

    public void HideImmediately()
    {
        if (_image != null)
        {
            Tweens.Kill(_image);
            _image.SetAlpha(0f);
        }
    }

    public void FadeIn()
    {
        // The background appears at once, while the half's own image takes 0.5 seconds to fade in.
        if (backgroundImage != null) backgroundImage.SetAlpha(1f);
        if (_image != null)
        {
            Tweens.Kill(_image);
            _image.TweenColorFade(1f, 0.5f).SetTarget(_image);
        }
    }

    public void HideBackground()
    {
        if (backgroundImage != null) backgroundImage.SetAlpha(0f);
    }
}
