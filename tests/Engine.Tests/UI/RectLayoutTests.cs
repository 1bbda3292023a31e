/*
 * Checks how anchors, pivot, anchored position and size delta become a rectangle on screen, and
 * how that rectangle reacts to changes in the parent or the transform. Tests create a
 * RectTransform through UiFixture, read GetScreenRect and compare it through AssertRect, which the
 * scroll tests use too. Expected numbers follow from the 1080×1920 canvas, whose centre is (540,
 * 960).
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // Canvas of 1080×1920 units shown at scale 1: screen rectangles are canvas rectangles from the bottom-left.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, RectangleF> Cases => new()
    {
        { "stretched with margins", new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new(20, 10, 1040, 1900) },
        { "top-right corner", new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new(970, 1850, 100, 50) },
        { "left middle", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(30, 0), new(200, 100), new(30, 910, 200, 100) },
        { "bottom band", new(0.25f, 0), new(0.75f, 0), new(0.5f, 0), new(0, 40), new(0, 80), new(270, 40, 540, 80) },
        { "centre, pivot bottom-left", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(10, 10), new(50, 60), new(550, 970, 50, 60) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string _, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, RectangleF expected)
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("R", min, max, pivot, position, size);
        AssertRect(expected, rt.GetScreenRect());
        Assert.Equal(position, rt.anchoredPosition);
    }

    [Fact]
    public void A_child_stretches_inside_its_parent_and_follows_its_scale()
    {
        using var ui = new UiFixture();
        var parent = ui.Rect("P", new(0.5f), new(0.5f), Vector2.Zero, Vector2.Zero, new(400, 300));
        // A size delta of -100 on stretched anchors makes the child 300×200 inside 400×300.
        // Centred, it starts 50 in from the parent's corner, at (590, 1010); scale 2 doubles that
        // inset to 100 and the size to 600×400.
        var child = ui.Rect("C", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100, -100), parent.sceneObject);
        AssertRect(new RectangleF(590, 1010, 300, 200), child.GetScreenRect());
        parent.localScale = new Vector3(2, 2, 1);
        // Scaled about the parent's pivot (its bottom-left corner at 540, 960).
        AssertRect(new RectangleF(640, 1060, 600, 400), child.GetScreenRect());
    }

    [Fact]
    public void Resizing_the_parent_keeps_the_anchored_position_and_moves_the_local_position()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("P", Vector2.Zero, new(400, 400));
        var child = ui.Rect("C", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50), parent.sceneObject);
        // The local position is measured from the parent's pivot at its centre. The top-right
        // anchor is 200 away, less 10 gives 190; at width 600 it is 300 away, giving 290.
        Assert.Equal(new Vector3(190, 190, 0), child.localPosition);
        parent.sizeDelta = new Vector2(600, 400);
        Assert.Equal(new Vector2(-10, -10), child.anchoredPosition);
        Assert.Equal(new Vector3(290, 190, 0), child.localPosition);
        AssertRect(new RectangleF(540 + 300 - 60, 960 + 200 - 60, 50, 50), child.GetScreenRect());
    }

    [Fact]
    public void Moving_the_local_position_moves_the_anchored_position_by_the_same_amount()
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("R", Vector2.One, Vector2.One, new(0.5f), new(-100, -100), new(50, 50));
        rt.localPosition += new Vector3(0, 200, 0);
        Assert.Equal(new Vector2(-100, 100), rt.anchoredPosition);
    }

    [Fact]
    public void Offsets_and_edge_insets_set_the_corners()
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("R", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        // The offsets move the corners in from the anchors: 1080 - 10 - 30 = 1040 wide and 1920 -
        // 20 - 40 = 1860 high.
        AssertRect(new RectangleF(10, 20, 1040, 1860), rt.GetScreenRect());
        // Changes the vertical axis alone, so x and width keep the values the offsets gave; the
        // Left call below does the reverse.
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Top, 100, 200);
        AssertRect(new RectangleF(10, 1920 - 300, 1040, 200), rt.GetScreenRect());
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Left, 5, 70);
        AssertRect(new RectangleF(5, 1920 - 300, 70, 200), rt.GetScreenRect());
    }

    [Fact]
    public void A_copied_template_keeps_its_layout()
    {
        using var ui = new UiFixture();
        // The template is laid out without a canvas, so the copy gets its screen rectangle from
        // the canvas it is instantiated under.
        var template = new Engine.Core.SceneObject("T");
        var rt = template.AddComponent<RectTransform>();
        rt.Set(Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50));
        var copy = Engine.Core.SceneObject.Instantiate(template, ui.canvasObject);
        AssertRect(new RectangleF(970, 1850, 100, 50), ((RectTransform)copy.transform).GetScreenRect());
    }

    internal static void AssertRect(RectangleF expected, RectangleF actual, float tolerance = 0.01f)
    {
        // The comparison is strict on all four numbers, so a NaN in either rectangle fails too.
        Assert.True(
            MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance &&
            MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
