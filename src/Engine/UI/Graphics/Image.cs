using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>A sprite drawn simple, nine-sliced or partly filled (horizontal, vertical or radial); a white rectangle without a sprite.</summary>
public sealed class Image : Graphic, ILayoutElement, IFillTweenable
{
    private float fillAmount = 1f;
    private Sprite? sprite;
    private ImageType type = ImageType.Simple;
    private float pixelsPerUnitMultiplier = 1f;

    /// <summary>The layout reads its size (the preferred size of a simple image is the sprite's).</summary>
    public Sprite? Sprite { get => sprite; set => UiChanges.SetLayout(this, ref sprite, value); }

    public ImageType Type { get => type; set => UiChanges.SetLayout(this, ref type, value); }

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>For sliced images: whether the middle part is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public int FillOrigin { get; set; }

    /// <summary>0 to 1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Mathf.Clamp01(value); }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Scales a sliced sprite's border (2 halves it).</summary>
    public float PixelsPerUnitMultiplier { get => pixelsPerUnitMultiplier; set => UiChanges.SetLayout(this, ref pixelsPerUnitMultiplier, value); }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return Sprite == null ? 1f : Sprite.PixelsPerUnit / reference;
        }
    }

    public float MinWidth => 0f;
    public float PreferredWidth => Sprite == null ? 0f : Sprite.Rect.Width / PixelsPerUnit;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => Sprite == null ? 0f : Sprite.Rect.Height / PixelsPerUnit;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
    }

    /// <summary>The part of the rectangle the sprite covers once the aspect is kept.</summary>
    public Rect DrawRect(Rect rect)
    {
        if (!PreserveAspect || Sprite == null || Type == ImageType.Sliced || rect.Width <= 0 || rect.Height <= 0) return rect;
        float spriteAspect = Sprite.Rect.Width / Sprite.Rect.Height;
        float aspect = rect.Width / rect.Height;
        if (spriteAspect > aspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }
}
