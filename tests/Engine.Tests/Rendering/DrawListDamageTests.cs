/*
 * Checks which parts of the screen DrawListDamage asks to have redrawn when the draw list changes
 * between frames. The nested Screen builds a small fixed scene and keeps one damage tracker beside
 * it, and its Frame method renders the UI before handing the new list to that tracker. Update
 * compares with what it saw before, so the tests run frames first to get a baseline, then change
 * something and look at the next result. A true result means a full redraw; on false, the
 * rectangles tell what to draw.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class DrawListDamageTests
{
    /// <summary>
    /// Owns the UI fixture and disposes it. The panel, label and picture are placed well apart, so
    /// that damage to one does not touch the others.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        public readonly UiFixture ui = new(540, 960);
        public readonly DrawListDamage damage = new();

        public Screen()
        {
            background = ui.Image(ui.Box("Background", Vector2.Zero, new(1080, 1920)), Color.blue);
            panel = ui.Box("Panel", new(-300, -600), new(160, 80));
            var rounded = panel.sceneObject.AddComponent<ProceduralImage>();
            rounded.cornerRadius = 10;
            label = ui.Box("Label", new(200, 600), new(400, 80)).sceneObject.AddComponent<Label>();
            label.text = "Ready";
            picture = ui.Box("Picture", new(300, -400), new(128, 128)).sceneObject.AddComponent<RawImage>();
            picture.texture = new Texture(4, 4);
        }

        public Image background { get; }

        public RectTransform panel { get; }

        public Label label { get; }

        public RawImage picture { get; }

        /// <summary>A frame; true when the whole screen is to be drawn.</summary>
        public bool Frame()
        {
            ui.Frame();
            return damage.Update(ui.host.ui.drawList, 540, 960);
        }

        public void Dispose() => ui.Dispose();
    }

    [Fact]
    public void The_first_frame_and_a_resize_draw_everything_and_an_unchanged_frame_nothing()
    {
        using var screen = new Screen();
        Assert.True(screen.Frame());
        Assert.False(screen.Frame());
        Assert.Empty(screen.damage.rectangles);
        // Goes round Screen.Frame, which passes a fixed 540 by 960, to hand Update the swapped
        // size.
        screen.ui.Frame();
        Assert.True(screen.damage.Update(screen.ui.host.ui.drawList, 960, 540));
        screen.damage.Invalidate();
        Assert.True(screen.Frame());
    }

    public static TheoryData<string> Changes => new() { "moved", "recoloured", "new pixels", "effect changed" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_item_redraws_where_it_was_and_where_it_is(string change)
    {
        using var screen = new Screen();
        screen.Frame();
        // The first frame is a full redraw; the second settles the baseline, so the frame after
        // the change reports that change alone.
        screen.Frame();
        // Has to be read before the change, because a move also alters what GetScreenRect returns.
        var before = screen.panel.GetScreenRect();
        switch (change)
        {
            case "moved":
                screen.panel.anchoredPosition += new Vector2(60, 0);
                break;
            case "recoloured":
                screen.panel.graphic!.color = Color.red;
                break;
            case "new pixels":
                screen.picture.texture!.SetPixels(new byte[4 * 4 * 4]);
                before = screen.picture.rectTransform.GetScreenRect();
                break;
            case "effect changed":
                ((ProceduralImage)screen.panel.graphic!).cornerRadius = 4;
                break;
        }
        Assert.False(screen.Frame());
        // The move is 60 units and the panel is 160 wide, so old and new places overlap and must
        // come out as one rectangle.
        var area = Assert.Single(screen.damage.rectangles);
        var now = change == "new pixels" ? screen.picture.rectTransform.GetScreenRect() : screen.panel.GetScreenRect();
        foreach (var corner in new[] { before.min, before.max, now.min, now.max }) Assert.True(area.Contains(corner), $"{change}: {area} misses {corner}");
        // The limit is a tenth of the screen, 51,840 pixels, so a needlessly large area fails too.
        Assert.True(area.width * area.height < 540 * 960 / 10, change);
        // The edges must lie on whole pixels, rounded outwards, so that no partly covered pixel is
        // left out.
        Assert.Equal(MathF.Floor(area.x), area.x);
        Assert.Equal(MathF.Ceiling(area.yMax), area.yMax);
    }

    [Fact]
    public void Distant_changes_stay_apart_and_a_text_change_or_a_large_one_redraws_the_screen()
    {
        using var screen = new Screen();
        screen.Frame();
        screen.Frame();
        screen.panel.graphic!.color = Color.red;
        screen.picture.color = Color.green;
        Assert.False(screen.Frame());
        Assert.Equal(2, screen.damage.rectangles.Count);
        // Only the last glyph changes; its area reaches past its em box, which a drawn glyph may overhang.
        screen.label.text = "Reads";
        Assert.False(screen.Frame());
        var glyph = screen.ui.host.ui.drawList.items.ToArray().Last(i => i.kind == DrawItemKind.Glyph);
        // The area must be at least twice as high as the em box less one pixel, so 39 for a 20
        // pixel em, yet under four em widths, which would not hold if the whole word were redrawn.
        var em = RectangleF.FromMinMax(glyph.v0.position, glyph.v2.position);
        var area = Assert.Single(screen.damage.rectangles);
        Assert.True(area.Contains(em.center) && area.height >= 2 * em.height - 1 && area.width < 4 * em.width, $"{area} for {em}");
        // The longer text changes the number of glyphs, not just one of them, and that is answered
        // with a full redraw.
        screen.label.text = "Ready now";
        Assert.True(screen.Frame());
        screen.background.color = Color.black;
        Assert.True(screen.Frame());
    }
}
