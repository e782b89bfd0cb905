namespace Velkaro.Engine.UI;

/// <summary>
/// Rich text in its rectangle, with a named font, size or auto-size, alignment (see
/// <see cref="TextAlignment"/> for the codes), wrapping, overflow and upper-casing. Its preferred size
/// (for layout groups and size fitters) is the text's own width, and its height at the current width.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string text = "";
    private FontAsset? font;
    private float fontSize = 36f;
    private bool autoSize;
    private float fontSizeMin = 18f;
    private float fontSizeMax = 72f;
    private TextAlignment alignment = TextAlignment.TopLeft;
    private bool wordWrapping = true;
    private TextOverflow overflow = TextOverflow.Overflow;
    private bool richText = true;
    private bool upperCase;
    private float lineSpacing = 1f;
    [NonSerialized] private int version;
    [NonSerialized] private TextLayout? layout;
    [NonSerialized] private TextLayout? measure;
    [NonSerialized] private TextLayout? measureUnwrapped;
    [NonSerialized] private (int Version, float Width, float Height) layoutKey = (-1, 0, 0);
    [NonSerialized] private (int Version, float Width) measureKey = (-1, 0);
    [NonSerialized] private int measureUnwrappedVersion = -1;

    public Label() => RaycastTarget = false;

    public string Text { get => text; set => Set(ref text, value ?? ""); }

    /// <summary>The font asset; "OdudaRegular" until one is set.</summary>
    public FontAsset Font
    {
        get => font ??= FontLibrary.Default;
        set
        {
            font = value;
            Changed();
        }
    }

    /// <summary>Sets the font by asset name ("OdudaBold", "OdudaRegular", "OdudaSemiBold" or a registered one).</summary>
    public string FontName { get => Font.Name; set => Font = FontLibrary.Get(value); }

    public float FontSize { get => fontSize; set => Set(ref fontSize, MathF.Max(1f, value)); }

    public bool EnableAutoSizing { get => autoSize; set => Set(ref autoSize, value); }

    public float FontSizeMin { get => fontSizeMin; set => Set(ref fontSizeMin, MathF.Max(1f, value)); }

    public float FontSizeMax { get => fontSizeMax; set => Set(ref fontSizeMax, MathF.Max(1f, value)); }

    public TextAlignment Alignment { get => alignment; set => Set(ref alignment, value); }

    public bool EnableWordWrapping { get => wordWrapping; set => Set(ref wordWrapping, value); }

    public TextOverflow OverflowMode { get => overflow; set => Set(ref overflow, value); }

    public bool RichText { get => richText; set => Set(ref richText, value); }

    public bool UpperCase { get => upperCase; set => Set(ref upperCase, value); }

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    /// <summary>The size drawn (the auto-sized one when auto-size is on).</summary>
    public float FontSizeUsed => GetLayout().FontSize;

    public float MinWidth => 0f;
    public float PreferredWidth => MathF.Ceiling(Measure(float.PositiveInfinity, unbounded: true).Width * 100f) / 100f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    /// <summary>The text's height wrapped at the current width (which the horizontal layout pass has set by then).</summary>
    public float PreferredHeight => Measure(RectTransform.Rect.Width, unbounded: false).Height;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    // The text is measured when a layout asks for the preferred size, not on every pass: a label
    // whose parent lays nothing out never shapes its text for layout.
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>The text laid out in the current rectangle (rebuilt only when something changed).</summary>
    public TextLayout GetLayout()
    {
        layout ??= new TextLayout();
        var r = RectTransform.Rect;
        if (layoutKey.Version != version || layoutKey.Width != r.Width || layoutKey.Height != r.Height)
        {
            layout.Build(text, Settings(wordWrapping), r.Width, r.Height);
            layoutKey = (version, r.Width, r.Height);
        }
        return layout;
    }

    /// <summary>The text's size at the label's font size, wrapped at <paramref name="width"/> (unwrapped for infinity).</summary>
    public (float Width, float Height) MeasureText(float width)
    {
        var m = Measure(width, float.IsPositiveInfinity(width));
        return (m.Width, m.Height);
    }

    // The preferred width (unwrapped) and height (at the current width) are asked for every layout
    // pass, so each keeps its own cached layout.
    private TextLayout Measure(float width, bool unbounded)
    {
        if (unbounded)
        {
            measureUnwrapped ??= new TextLayout();
            if (measureUnwrappedVersion != version)
            {
                measureUnwrapped.Build(text, MeasureSettings(false), float.PositiveInfinity, float.PositiveInfinity);
                measureUnwrappedVersion = version;
            }
            return measureUnwrapped;
        }
        measure ??= new TextLayout();
        if (measureKey.Version != version || measureKey.Width != width)
        {
            measure.Build(text, MeasureSettings(wordWrapping), width, float.PositiveInfinity);
            measureKey = (version, width);
        }
        return measure;
    }

    private TextSettings MeasureSettings(bool wrap) => Settings(wrap) with { AutoSize = false, Overflow = TextOverflow.Overflow };

    private TextSettings Settings(bool wrap)
        => new(Font, fontSize, autoSize, fontSizeMin, fontSizeMax, alignment, wrap, overflow, richText, upperCase, lineSpacing);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    // the text's size is what a group above or a fitter on the label sizes by
    private void Changed()
    {
        version++;
        UiChanges.Layout(this);
    }
}
