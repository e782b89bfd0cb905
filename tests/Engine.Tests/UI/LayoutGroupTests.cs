/*
 * Checks the positions and sizes that horizontal, vertical and grid layout groups give their
 * children, together with content size fitters. Most tests set up a group, add children with Child
 * or UiObjects.Create, force a rebuild and compare rectangles read through Local. The last two
 * tests rely on ordinary frames instead, to show that layout runs by itself and notices later
 * changes. Local measures y upwards from the parent's bottom, so a child at the top has the
 * largest y.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void HorizontalGroupSharesTheWidthAndKeepsPaddingAndSpacing()
    {
        using var rig = new UiTestRig();
        var group = rig.Box<HorizontalLayoutGroup>("Row", 0, 0, 400, 100);
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 20f;
        var a = Child(group, "A", preferredWidth: 50);
        var b = Child(group, "B", preferredWidth: 100);
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);

        // 380 inner, 20 spacing: 360 shared; 210 surplus over the preferred sizes split by flexible 1 each.
        Assert.Equal(new Rect(10, 5, 155, 90), Local(a));
        // Each child gains 105, giving 155 and 205. B starts at 10 + 155 + 20 = 185 and ends at
        // 390, which leaves the right padding of 10; the height is 100 - 5 - 5 = 90.
        Assert.Equal(new Rect(185, 5, 205, 90), Local(b));
    }

    [Fact]
    public void WithoutExpandChildrenKeepPreferredSizesAndFollowTheAlignment()
    {
        using var rig = new UiTestRig();
        var group = rig.Box<HorizontalLayoutGroup>("Row", 0, 0, 400, 100);
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.MiddleRight;
        group.Spacing = 10f;
        var a = Child(group, "A", preferredWidth: 50, preferredHeight: 40);
        var b = Child(group, "B", preferredWidth: 100, preferredHeight: 60);
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);

        // The content is 50 + 10 + 100 = 160 wide, so aligned right it starts at 400 - 160 = 240.
        // Each child is centred vertically by its own height: (100 - 40) / 2 = 30 and (100 - 60) /
        // 2 = 20.
        Assert.Equal(new Rect(240, 30, 50, 40), Local(a));
        Assert.Equal(new Rect(300, 20, 100, 60), Local(b));
        Assert.Equal(160f, group.PreferredWidth);
    }

    [Fact]
    public void ChildrenNotControlledKeepTheirSizeAndAreOnlyPlaced()
    {
        using var rig = new UiTestRig();
        var group = rig.Box<VerticalLayoutGroup>("Column", 0, 0, 200, 300);
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = UiObjects.Create("A", group.RectTransform, new Vector2(80, 40));
        var b = UiObjects.Create("B", group.RectTransform, new Vector2(120, 60));
        var hidden = UiObjects.Create("Hidden", group.RectTransform, new Vector2(10, 10));
        hidden.GameObject.SetActive(false);
        var ignored = UiObjects.Create("Ignored", group.RectTransform, new Vector2(10, 10));
        // Like the inactive child above, this one takes no room: the preferred height below is 40
        // + 60 = 100, without either 10.
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);

        // A hangs from the top at 300 - 40 = 260 and B under it at 260 - 60 = 200. Across, each is
        // centred alone: (200 - 80) / 2 = 60 and (200 - 120) / 2 = 40.
        Assert.Equal(new Rect(60, 260, 80, 40), Local(a));
        Assert.Equal(new Rect(40, 200, 120, 60), Local(b));
        Assert.Equal(100f, group.PreferredHeight);
    }

    [Fact]
    public void GridFillsRowsFromTheUpperLeft()
    {
        using var rig = new UiTestRig();
        var grid = rig.Box<GridLayoutGroup>("Grid", 0, 0, 330, 300);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        var cells = new RectTransform[5];
        for (int i = 0; i < cells.Length; i++) cells[i] = UiObjects.Create("Cell " + i, grid.RectTransform);
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.RectTransform);

        // Three columns need 3 * 100 + 2 * 10 = 320 of the 330; a fourth would not fit. So cell 2
        // ends the first row at x 220, and cell 3 opens the second at y 250 - 5 - 50 = 195.
        Assert.Equal(new Rect(0, 250, 100, 50), Local(cells[0]));
        Assert.Equal(new Rect(220, 250, 100, 50), Local(cells[2]));
        Assert.Equal(new Rect(0, 195, 100, 50), Local(cells[3]));

        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.RectTransform);
        // With two columns, cell 4 opens the third row. The columns are 210 wide and centred, (330
        // - 210) / 2 = 60, and the row lies at 300 - 50 - 2 * 55 = 140.
        Assert.Equal(new Rect(60, 140, 100, 50), Local(cells[4]));
    }

    [Fact]
    public void AContentSizeFitterGrowsToItsChildren()
    {
        using var rig = new UiTestRig();
        var group = rig.Box<VerticalLayoutGroup>("List", 0, 0, 200, 10);
        group.Spacing = 5f;
        group.Padding = new RectOffset(0, 0, 10, 10);
        group.ChildForceExpandHeight = false;
        // Only the height is fitted; the group starts at 10 and must grow to 155 to hold padding,
        // rows and gaps.
        group.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) Child(group, "Row " + i, preferredHeight: 30);
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);
        Assert.Equal(20f + 4 * 30 + 3 * 5, group.RectTransform.Rect.Height);
    }

    [Fact]
    public void A_row_that_keeps_its_childrens_sizes_places_a_fitted_child_by_the_size_it_takes()
    {
        using var rig = new UiTestRig();
        var row = rig.Box<HorizontalLayoutGroup>("Row", 0, 0, 400, 50);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The row leaves sizes alone, so the text's width comes from its own fitter and the row
        // has to read it after the fitter has run.
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        var icon = UiObjects.Create("Icon", row.RectTransform);
        icon.SizeDelta = new Vector2(50f, 50f);
        var text = UiObjects.Create("Text", row.RectTransform);
        text.SizeDelta = new Vector2(100f, 50f);
        var element = text.GameObject.AddComponent<LayoutElement>();
        text.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        element.PreferredWidth = 100f;
        // Settles the row with the old width first, 150 in all, which puts the icon at 125; stale
        // positions would show in the checks below.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.RectTransform);

        // the text grows (a longer word in another language): one rebuild places both by the new width
        element.PreferredWidth = 250f;
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.RectTransform);

        Assert.Equal(250f, Local(text).Width);
        // The new total is 50 + 250 = 300, so the centred row starts at (400 - 300) / 2 = 50 and
        // the text follows at 100.
        Assert.Equal(50f, Local(icon).X);
        Assert.Equal(100f, Local(text).X);
    }

    [Fact]
    public void TheFrameRunsLayoutWithoutAForcedRebuild()
    {
        using var rig = new UiTestRig();
        var group = rig.Box<HorizontalLayoutGroup>("Row", 0, 0, 200, 50);
        var a = Child(group, "A");
        var b = Child(group, "B");
        rig.Frame();
        // Neither child has a preferred width, so the 200 are split evenly.
        Assert.Equal(new Rect(100, 0, 100, 50), Local(b));
        Assert.Equal(100f, Local(a).Width);
    }

    // A row of two children, 50 and 100 wide, not expanded: after frames in which nothing changed (and
    // layout did not run), each setting the layout reads still reaches the children on the next frame.
    [Theory]
    [InlineData("spacing", 0, 70)]
    [InlineData("padding", 30, 80)]
    [InlineData("alignment", 250, 300)]
    [InlineData("preferred width", 0, 80)]
    [InlineData("hide the first", -1, 0)]
    [InlineData("label text", 0, 50)]
    public void ASettingChangedAfterQuietFramesIsLaidOut(string change, float firstX, float secondX)
    {
        using var rig = new UiTestRig();
        var group = rig.Box<HorizontalLayoutGroup>("Row", 0, 0, 400, 100);
        group.ChildForceExpandWidth = false;
        var a = Child(group, "A", preferredWidth: 50);
        var b = Child(group, "B", preferredWidth: 100);
        var label = UiObjects.Create<Label>("Count", group.RectTransform);
        // Empty text takes no width, so the label can be a third child without moving the other
        // two.
        label.Text = "";
        rig.Frame(3);
        Assert.Equal(50f, Local(b).X);

        switch (change)
        {
            case "spacing": group.Spacing = 20f; break;
            // Writes into the offset object the group already holds, so the group's Padding
            // property is not assigned and the change has to be noticed another way.
            case "padding": group.Padding.Left = 30; break;
            // The content is 150 wide, so the right edge puts A at 400 - 150 = 250 and B at 300.
            case "alignment": group.ChildAlignment = TextAnchor.UpperRight; break;
            case "preferred width": a.GetComponent<LayoutElement>()!.PreferredWidth = 80f; break;
            case "hide the first": a.GameObject.SetActive(false); break;
            case "label text": label.Text = "12,450 coins"; break;
        }
        rig.Frame();

        // A negative firstX means that A is hidden and its position is not checked.
        if (firstX >= 0) Assert.Equal(firstX, Local(a).X);
        Assert.Equal(secondX, Local(b).X);
        // The label stands after B, so its growth does not move B; its own width shows that layout
        // ran.
        if (change == "label text") Assert.True(label.RectTransform.Rect.Width > 50f);
    }

    /// <summary>
    /// The sizes go to a LayoutElement, and -1 stands for no preference in that direction.
    /// </summary>
    private static RectTransform Child(LayoutGroup group, string name, float preferredWidth = -1, float preferredHeight = -1)
    {
        var rt = UiObjects.Create(name, group.RectTransform);
        var e = rt.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = preferredWidth;
        e.PreferredHeight = preferredHeight;
        return rt;
    }

    /// <summary>The child's rectangle from its parent's lower-left corner.</summary>
    private static Rect Local(RectTransform child)
    {
        // A local position runs from the parent's pivot to the child's, while each Rect is
        // measured from its own pivot; adding the child's edge and taking off the parent's leaves
        // corner to corner. A centred child 155 wide at 87.5 in a parent with its pivot at the
        // left gives 87.5 - 77.5 - 0 = 10. Scale and rotation are not counted.
        var parent = child.Parent!.Rect;
        var r = child.Rect;
        var p = child.LocalPosition;
        return new Rect(p.X + r.X - parent.X, p.Y + r.Y - parent.Y, r.Width, r.Height);
    }
}
