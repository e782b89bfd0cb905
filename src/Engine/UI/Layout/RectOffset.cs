namespace Velkaro.Engine.UI;

/// <summary>Insets on the four sides of a rectangle, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    private int left, right, top, bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    /// <summary>The layout group whose padding this is, told when a side changes.</summary>
    [NonSerialized] internal Component? Owner;

    public int Left { get => left; set => Set(ref left, value); }
    public int Right { get => right; set => Set(ref right, value); }
    public int Top { get => top; set => Set(ref top, value); }
    public int Bottom { get => bottom; set => Set(ref bottom, value); }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;

    private void Set(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        if (Owner != null) UiChanges.Layout(Owner);
    }
}
