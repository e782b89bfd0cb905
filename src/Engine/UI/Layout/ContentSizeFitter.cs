/*
 * Copies the minimum or preferred size that LayoutUtility combines for this object onto its own
 * rectangle, one axis at a time. LayoutRebuilder runs it as soon as that axis's inputs are
 * calculated, and again before the groups place their children, so they work inside the new size.
 */
namespace Velkaro.Engine.UI;

/// <summary>Sizes its own rectangle to what its layout elements ask for (a label's text, a group's children).</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set => UiChanges.SetLayout(this, ref horizontalFit, value); }

    public FitMode VerticalFit { get => verticalFit; set => UiChanges.SetLayout(this, ref verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps the size it already has.
        if (mode == FitMode.Unconstrained) return;
        var rt = GameObject.GetComponent<RectTransform>()!;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
