/*
 * Switches an icon between two looks by changing image alpha, check mark and outline together.
 * Enabling the component goes back to the unchecked look, so a checked state does not survive
 * being disabled and enabled again.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>One small icon of a radial bar; a checked icon dims, shows its check mark and drops its outline.</summary>
public sealed class UI_RadialSprite : Behaviour
{
    public Image? image;
    public GameObject? checkMark;
    public float chekMarkEnabledAlpha = 0.5f;

    [NonSerialized] private Outline? _outline;

    /// <summary>
    /// Looked up once, on the image's own object; with no image or no Outline there it stays null
    /// and TryEnableOutline does nothing.
    /// </summary>
    protected override void Awake() => _outline = image?.GetComponent<Outline>();

    protected override void OnEnable()
    {
        SetImageAlpha(1f);
        checkMark?.SetActive(false);
        TryEnableOutline(true);
    }

    public void EnableCheckMark()
    {
        SetImageAlpha(chekMarkEnabledAlpha);
        checkMark?.SetActive(true);
        TryEnableOutline(false);
    }

    public void SetSprite(Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }

    public void SetImageAlpha(float alpha) => image?.SetAlpha(alpha);

    public void TryEnableOutline(bool enabled)
    {
        if (_outline != null) _outline.Enabled = enabled;
    }
}
