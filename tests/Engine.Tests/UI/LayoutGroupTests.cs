/*
 * Checks how layout groups, size fitters and labels compute sizes and positions. Tests give
 * children preferred sizes, let a frame or a forced rebuild run the layout, then compare rects in
 * units or on screen. The default fixture is 1080 by 1920 at scale 1 with y growing upwards, so
 * expected positions for top-anchored content are written as 1920 minus a distance.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Makes a child whose size is meant to come from its LayoutElement. The 10 by 10 box is just a
    /// starting size that the group overwrites. With the default flexible width of -1 a child takes
    /// no share of free space.
    /// </summary>
    private static RectTransform Child(UiFixture ui, SceneObject parent, string name, float preferredWidth, float preferredHeight, float flexibleWidth = -1)
    {
        var rt = ui.Box(name, Vector2.Zero, new(10, 10), parent);
        var element = rt.sceneObject.AddComponent<LayoutElement>();
        element.preferredWidth = preferredWidth;
        element.preferredHeight = preferredHeight;
        element.flexibleWidth = flexibleWidth;
        return rt;
    }

    [Fact]
    public void A_vertical_group_with_a_fitter_stacks_children_from_the_top_and_fits_their_height()
    {
        using var ui = new UiFixture();
        // Anchored and pivoted at the top with height 0, so the fitter supplies the height and the
        // list grows downwards from the screen's top edge.
        var list = ui.Rect("List", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(500, 0));
        var group = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new Padding(10, 10, 20, 30);
        group.spacing = 5;
        group.childForceExpandHeight = false;
        list.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var rows = Enumerable.Range(0, 4).Select(i => Child(ui, list.sceneObject, $"Row {i}", 100, 50)).ToList();
        ui.Frame();
        // Top padding, four rows, three gaps and bottom padding: 20 + 200 + 15 + 30 = 265. Gaps
        // lie between rows and not after the last one.
        Assert.Equal(20 + 4 * 50 + 3 * 5 + 30, list.rect.height, 3);
        for (int i = 0; i < rows.Count; i++)
        {
            // Full width inside the padding, one below the other.
            RectLayoutTests.AssertRect(new RectangleF(540 - 250 + 10, 1920 - 20 - 50 - i * 55, 480, 50), rows[i].GetScreenRect());
        }
    }

    [Fact]
    public void Adding_a_child_or_hiding_one_relays_out_at_the_next_frame()
    {
        using var ui = new UiFixture();
        var list = ui.Rect("List", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(500, 0));
        var group = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        list.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var first = Child(ui, list.sceneObject, "A", 100, 50);
        ui.Frame();
        Assert.Equal(50, list.rect.height, 3);
        Child(ui, list.sceneObject, "B", 100, 70);
        // Nothing is marked stale by hand: adding the child must be enough to bring the height to
        // 50 + 70 = 120 in this frame.
        ui.Frame();
        Assert.Equal(120, list.rect.height, 3);
        first.sceneObject.SetActive(false);
        ui.Frame();
        // The hidden row gives up its space entirely, leaving the 70 of row B.
        Assert.Equal(70, list.rect.height, 3);
    }

    [Fact]
    public void A_horizontal_group_shares_free_space_by_flexible_width()
    {
        using var ui = new UiFixture();
        var row = ui.Box("Row", Vector2.Zero, new(600, 100));
        var group = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        group.spacing = 20;
        var fixedChild = Child(ui, row.sceneObject, "Fixed", 100, 100);
        var one = Child(ui, row.sceneObject, "One", 50, 100, flexibleWidth: 1);
        var two = Child(ui, row.sceneObject, "Two", 50, 100, flexibleWidth: 2);
        // Lays out this row at once, so the sizes can be read with no frame run after the children
        // were added.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // 600 - 200 preferred - 40 spacing = 360 free: one third and two thirds.
        Assert.Equal(100, fixedChild.rect.width, 3);
        Assert.Equal(50 + 120, one.rect.width, 3);
        Assert.Equal(50 + 240, two.rect.width, 3);
        // The row is centred, so its left edge is 540 - 300 = 240. The fixed child's 100 and one
        // gap of 20 follow.
        Assert.Equal(240 + 100 + 20, one.GetScreenRect().x, 3);
    }

    /// <summary>
    /// The children take 100 + 200 of the 600 units, so 300 are spare. With the row's left edge at
    /// 240, the first child starts at 240, at 240 + 150 = 390, or at 240 + 300 = 540.
    /// </summary>
    [Theory]
    [InlineData(LayoutAlignment.UpperLeft, 240f)]
    [InlineData(LayoutAlignment.UpperCenter, 390f)]
    [InlineData(LayoutAlignment.UpperRight, 540f)]
    public void Children_that_do_not_fill_the_row_follow_the_alignment(LayoutAlignment alignment, float firstX)
    {
        using var ui = new UiFixture();
        var row = ui.Box("Row", Vector2.Zero, new(600, 100));
        var group = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        group.childAlignment = alignment;
        var a = Child(ui, row.sceneObject, "A", 100, 100);
        Child(ui, row.sceneObject, "B", 200, 100);
        ui.Frame();
        Assert.Equal(firstX, a.GetScreenRect().x, 3);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_its_fitter_sizes_the_content()
    {
        using var ui = new UiFixture();
        var content = ui.Rect("Grid", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(500, 0));
        var grid = content.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 80);
        grid.spacing = new Vector2(20, 10);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 4;
        content.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 10).Select(i => ui.Box($"Cell {i}", Vector2.Zero, new(1, 1), content.sceneObject)).ToList();
        ui.Frame();
        // Ten cells in four columns need three rows, the last holding two cells, so the height is
        // 240 + 20 = 260.
        Assert.Equal(3 * 80 + 2 * 10, content.rect.height, 3);
        // Four columns of 100 with 20 between, from the upper-left corner.
        RectLayoutTests.AssertRect(new RectangleF(290, 1920 - 80, 100, 80), cells[0].GetScreenRect());
        RectLayoutTests.AssertRect(new RectangleF(290 + 3 * 120, 1920 - 80, 100, 80), cells[3].GetScreenRect());
        // Index 9 is row 2, column 1, counted from zero: one step of 120 to the right and two
        // steps of 90 down.
        RectLayoutTests.AssertRect(new RectangleF(290 + 120, 1920 - 2 * 90 - 80, 100, 80), cells[9].GetScreenRect());
    }

    [Fact]
    public void A_label_with_a_fitter_grows_with_its_text()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Text", Vector2.Zero, new(200, 10));
        var label = rt.sceneObject.AddComponent<Label>();
        label.fontSize = 20;
        rt.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        label.text = "one two three four";
        ui.Frame();
        // At size 20 a character is 10 units wide, so these 18 characters take 180 of the 200
        // units and stay on one line of height 20.
        Assert.Equal(20, rt.rect.height, 3);
        label.text = "one two three four five six seven eight nine ten eleven twelve";
        ui.Frame();
        // Twenty characters a line: "one two three four|five six seven eight|nine ten eleven|twelve".
        Assert.Equal(80, rt.rect.height, 3);
        // The second line is exactly 20 characters long, so a line that just fills the width must
        // not break early.
        Assert.Equal(4, label.layout!.lineCount);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Text", Vector2.Zero, new(200, 40));
        var label = rt.sceneObject.AddComponent<Label>();
        label.autoSize = true;
        label.fontSizeMin = 10;
        label.fontSizeMax = 60;
        // Without wrapping the text stays on one line, so its full width limits the size.
        label.wrap = false;
        label.text = "abcdefghij"; // 10 characters of half an em: fits 200 wide at 40, limited by the height too
        // Read with no frame run, so the label must work out the size when asked.
        Assert.Equal(40, label.fontSizeUsed);
        label.text = "abcdefghijklmnopqrst";
        // Twenty characters of half an em need 10 times the font size, and 200 / 10 gives 20. Here
        // the width is the limit, as the height would allow 40.
        Assert.Equal(20, label.fontSizeUsed);
    }
}
