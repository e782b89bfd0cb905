/*
 * Holds the arithmetic shared by groups that stack children in a row or a column; the caller
 * passes isVertical to say which. CalcAlongAxis adds the children's sizes up into the group's
 * inputs, and SetChildrenAlongAxis reads those totals back to share out the real size, so it must
 * run after it for the same axis. Both take child sizes from GetChildSizes, which keeps the totals
 * and the placement in agreement. Along the stacking axis the children divide the length; across
 * it each is fitted on its own.
 */
namespace Velkaro.Engine.UI;

/// <summary>
/// Lines its children up along one axis with spacing. With "control" on an axis it sizes the children
/// between their minimum and preferred sizes, sharing any surplus by flexible size ("force expand"
/// makes every child at least 1 flexible); without it, children keep their own size and are aligned.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth = true, childControlHeight = true, childForceExpandWidth = true, childForceExpandHeight = true;

    public float Spacing { get => spacing; set => UiChanges.SetLayout(this, ref spacing, value); }

    public bool ChildControlWidth { get => childControlWidth; set => UiChanges.SetLayout(this, ref childControlWidth, value); }

    public bool ChildControlHeight { get => childControlHeight; set => UiChanges.SetLayout(this, ref childControlHeight, value); }

    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => UiChanges.SetLayout(this, ref childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => UiChanges.SetLayout(this, ref childForceExpandHeight, value); }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True for the axis across the stack: the height of a row or the width of a column.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the stack the largest child decides, so padding is added to each
                // candidate rather than once to a sum.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop added a gap after each child, but n children have n - 1 gaps: 3 children
            // with spacing 10 need 20, not 30.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var children = Children;
        if (alongOtherAxis)
        {
            // Here padding is the sum of both sides, so this is the room left for one child.
            float inner = size - padding;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // A child with any flexibility fills the inner size, others stop at their
                // preferred size, and none goes below its minimum. With inner 180, minimum 50 and
                // preferred 120, the result is 120, or 180 when flexible. The inner Max calls keep
                // the upper bound at or above min, since Math.Clamp throws otherwise.
                float required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(min, size) : MathF.Max(min, preferred));
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - OwnSize(child, axis)) * alignment);
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // Nobody can take the surplus, so the whole block is shifted by the alignment. The
            // total already contains the padding and GetStartOffset adds it again, hence the
            // subtraction.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - padding);
            else flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // Says how far children grow from minimum to preferred. With totals of 100 and 200 and a
        // size of 150 it is 0.5, so a child asking for 40 to 80 gets 60. Below the total minimum
        // it stays 0 and the children overflow. Equal totals skip the division by zero, and 0 is
        // then right because each child's two sizes are equal as well.
        float minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - OwnSize(child, axis)) * alignment);
            // Advances by the slot, not by the child's own size, so uncontrolled children are
            // spread out by force expand too.
            pos += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = OwnSize(child, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children as well: their slot grows while they keep their size.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }

    private static float OwnSize(RectTransform child, int axis) => axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
}
