/*
 * Builds small node trees from `Box`, `Column` and `Grid` declarations and checks the scene
 * objects that come out of them. The layout tests build under the fixture's 1080×1920 canvas, run
 * one `Frame` so that layout has happened, then compare screen rectangles measured from the
 * bottom-left corner with y going up. The last test builds with no parent, fills a view through
 * hooks, and checks that an instantiated copy refers to its own parts and not to the template's.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Declarations;

namespace Engine.Tests.UI.Declarations;

/// <summary>Declared nodes build the hierarchy a hand-written builder would: rectangles, groups, hooks, templates.</summary>
public class DeclarationTests
{
    /// <summary>A 600×400 panel in the middle of the 1080×1920 canvas: left 240, bottom 760.</summary>
    private static RectTransform Panel(UiFixture ui) =>
        new Box { name = "Panel", size = new Vector2(600, 400) }.BuildRect(ui.canvasObject);

    /// <summary>
    /// Expected rectangles are in screen units inside the panel, which spans 240 to 840 across and
    /// 760 to 1160 up. `Padding` takes left, right, top, bottom: for "fill less a margin", x is 240
    /// + 40, y is 760 + 150, width is 600 - 40 - 20 and height is 400 - 100 - 150. A margin insets
    /// only the stretched axis, so the bottom strip stays at y 760 despite its margin of 10.
    /// </summary>
    public static TheoryData<string, Node, RectangleF> Placements => new()
    {
        { "point anchor keeps its size", new Box { anchor = Anchor.top, position = new Vector2(0, -60), size = new Vector2(200, 80) }, new(440, 1060, 200, 80) },
        { "pivot on the top-left corner", new Box { anchor = Anchor.topLeft, pivot = new Vector2(0, 1), size = new Vector2(100, 50) }, new(240, 1110, 100, 50) },
        { "fill less a margin", new Box { anchor = Anchor.fill, margin = new Padding(40, 20, 100, 150) }, new(280, 910, 540, 150) },
        { "fill along the bottom keeps its height", new Box { anchor = Anchor.fillBottom, size = new Vector2(0, 100), pivot = new Vector2(0.5f, 0), margin = new Padding(10) }, new(250, 760, 580, 100) },
        { "relative width, fixed height", new Box { relativeSize = new Vector2(0.5f, 0), size = new Vector2(0, 90) }, new(390, 915, 300, 90) },
        { "relative size from a corner", new Box { anchor = Anchor.bottomLeft, pivot = Vector2.Zero, relativeSize = new Vector2(0.25f, 0.5f) }, new(240, 760, 150, 200) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_node_lands_where_its_declaration_says(string because, Node node, RectangleF expected)
    {
        using var ui = new UiFixture();
        var rt = node.BuildRect(Panel(ui).sceneObject);
        ui.Frame();
        var rect = rt.GetScreenRect();
        // Each edge is compared with a tolerance of 0.01, and the message carries the case's own
        // description, so a failure names the rule that broke.
        foreach (var (actual, wanted) in new[] { (rect.x, expected.x), (rect.y, expected.y), (rect.width, expected.width), (rect.height, expected.height) })
        {
            Assert.True(Math.Abs(actual - wanted) < 0.01f, $"{because}: {rect} where {expected} was meant");
        }
    }

    [Fact]
    public void A_parents_padding_insets_its_stretched_children_but_not_a_fixed_one()
    {
        using var ui = new UiFixture();
        var panel = new Box
        {
            name = "Panel",
            size = new Vector2(600, 400),
            padding = new Padding(30),
            children =
            {
                new Box { name = "Filled", anchor = Anchor.fill, margin = new Padding(10) },
                new Box { name = "Fixed", size = new Vector2(100, 100) },
            },
        }.Build(ui.canvasObject);
        var filled = (RectTransform)panel.Find("Filled")!.transform;
        var fixedOne = (RectTransform)panel.Find("Fixed")!.transform;
        ui.Frame();
        // Padding and margin add up on each side: 30 + 10 = 40, so x is 240 + 40, y is 760 + 40,
        // and the size loses 80 each way. The fixed box ignores the padding and stays centred on
        // (540, 960).
        RectLayoutTests.AssertRect(new RectangleF(280, 800, 520, 320), filled.GetScreenRect());
        RectLayoutTests.AssertRect(new RectangleF(490, 910, 100, 100), fixedOne.GetScreenRect());
    }

    [Fact]
    public void A_column_stacks_and_fits_its_children_and_a_grid_wraps_them()
    {
        using var ui = new UiFixture();
        // The column starts with height 0 and the rows with only a preferred height, so both
        // heights must come from the layout: `controlSize` sizes the rows and `autoSize` the
        // column.
        var column = new Column
        {
            anchor = Anchor.top,
            pivot = new Vector2(0.5f, 1),
            size = new Vector2(300, 0),
            spacing = 10,
            padding = new Padding(5),
            controlSize = Axes.Y,
            autoSize = Axes.Y,
            children = { Enumerable.Range(0, 3).Select(i => new Box { name = $"Row{i}", size = new Vector2(300, 0), preferred = new Vector2(0, 40) }) },
        }.BuildRect(ui.canvasObject);
        // Three cells and two gaps fill the width exactly, 3 * 100 + 2 * 15 = 330, so the fourth
        // cell has to wrap.
        var grid = new Grid
        {
            size = new Vector2(330, 400),
            cellSize = new Vector2(100, 100),
            spacing = new Vector2(15, 15),
            columns = 3,
            children = { Enumerable.Range(0, 4).Select(i => new Box { name = $"Cell{i}" }) }
        }.BuildRect(ui.canvasObject);
        ui.Frame();
        Assert.Equal(5 + 3 * 40 + 2 * 10 + 5, column.rect.height, 3);

        var third = (RectTransform)column.sceneObject.Find("Row2")!.transform;
        // The column hangs from the canvas top, so the third row lies below the padding of 5 and
        // two steps of 40 + 10; its own 40 leads down to its bottom edge at 1775.
        Assert.Equal(1920 - 5 - 2 * 50 - 40, third.GetScreenRect().y, 3);
        var fourth = (RectTransform)grid.sceneObject.Find("Cell3")!.transform;
        // The grid's left edge is 540 - 165 = 375 and its first row has its bottom at 1060; the
        // second row is one cell and one gap lower, at 945.
        RectLayoutTests.AssertRect(new RectangleF(375, 1060 - 100 - 15, 100, 100), fourth.GetScreenRect());
    }

    /// <summary>
    /// Holds one reference to a child's component, one to a component beside it and one to a child
    /// object, so remapping is tested for each kind.
    /// </summary>
    private sealed class CardView : Component
    {
        [SerializeField] internal Image? _art;
        [SerializeField] internal CanvasGroup? _group;
        [SerializeField] internal SceneObject? _badge;
    }

    [Fact]
    public void Hooks_set_a_views_fields_and_the_template_instantiates_with_them_remapped()
    {
        using var ui = new UiFixture();
        // Set by the `CardView` hook and then used by the children's hooks, which therefore depend
        // on the parent's components being attached before its children are built.
        CardView view = null!;
        var order = new List<string>();
        // Order matters in `components`: `CanvasGroup` precedes `CardView`, whose hook looks it up
        // on the same object. The `default(Box)` entry is null and must leave no child behind.
        var template = new Box
        {
            name = "Card",
            size = new Vector2(100, 140),
            components = { new Attach<CanvasGroup>(), new Attach<CardView>(v => (view = v)._group = v.sceneObject.GetComponent<CanvasGroup>()), new Attach<Shadow>(_ => order.Add("shadow")) },
            children =
            {
                new Box { name = "Art", anchor = Anchor.fill, components = { new Attach<Image>(i => view._art = i) } },
                default(Box),
                new Box { name = "New", active = false, into = rt => view._badge = rt.sceneObject },
            },
        }.Build(null);
        template.SetActive(false);

        Assert.Equal(["shadow"], order);
        Assert.NotNull(view._group);
        Assert.Equal(["Art", "New"], template.children.Select(c => c.name));
        Assert.False(view._badge!.activeSelf);
        Assert.Same(template.Find("Art")!.GetComponent<Image>(), view._art);
        // The copy's fields must point into the copy; if they still held the template's objects,
        // changing one card would change the template.
        var copy = SceneObject.Instantiate(template, ui.canvasObject, ui.app);
        var copied = copy.GetComponent<CardView>()!;
        Assert.Same(copy.Find("Art")!.GetComponent<Image>(), copied._art);
        Assert.Same(copy.GetComponent<CanvasGroup>(), copied._group);
        Assert.Same(copy.Find("New"), copied._badge);
    }
}
