/*
 * Checks what the UI puts in the draw list after a frame: the order of items, their colours and
 * opacity, their geometry and texture coordinates, and the shape effects they refer to. Tests
 * build boxes in a UiFixture, run a frame, then read host.ui.drawList. The list runs from back to
 * front, so index 0 is the rearmost item and [^1] the topmost. With the default fixture one unit
 * is one pixel on a 1080 by 1920 screen, so box sizes can be compared directly with drawn
 * positions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Gives the area a draw item covers, whichever way its corners wind, because the sign is
    /// dropped at the end. A repeated corner adds a.X * b.Y - b.X * a.Y = 0, so a triangle needs no
    /// case of its own.
    /// </summary>
    private static float Area(in DrawItem item)
    {
        // Shoelace over the four corners (a triangle repeats one).
        Span<Vector2> p = [item.v0.position, item.v1.position, item.v2.position, item.v3.position];
        float sum = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = p[i];
            // The modulo joins the last corner back to the first and so closes the outline.
            var b = p[(i + 1) % 4];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) / 2;
    }

    [Fact]
    public void Items_follow_the_hierarchy_order_and_groups_fade_their_subtree()
    {
        using var ui = new UiFixture();
        var a = ui.Image(ui.Box("A", Vector2.Zero, new(100, 100)), Color.red);
        var b = ui.Box("B", Vector2.Zero, new(100, 100));
        ui.Image(b, Color.green);
        ui.Image(ui.Box("B1", Vector2.Zero, new(50, 50), b.sceneObject), Color.blue);
        b.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        ui.Frame();
        var items = ui.host.ui.drawList.items.ToArray();
        // The group's 0.5 reaches B's own image as well as its child B1, while A stands outside
        // the group and keeps full opacity.
        Assert.Equal([Color.red, Color.green.WithAlpha(0.5f), Color.blue.WithAlpha(0.5f)], items.Select(i => i.v0.color));
        // A was the rearmost item. As last sibling it is drawn after B's whole subtree, so it must
        // move to the end of the list.
        a.transform.SetAsLastSibling();
        ui.Frame();
        Assert.Equal(Color.red, ui.host.ui.drawList.items[^1].v0.color);
    }

    [Fact]
    public void A_transparent_group_and_inactive_objects_draw_nothing()
    {
        using var ui = new UiFixture();
        var holder = ui.Box("Holder", Vector2.Zero, new(100, 100));
        ui.Image(holder);
        var group = holder.sceneObject.AddComponent<CanvasGroup>();
        var hidden = ui.Box("Hidden", Vector2.Zero, new(100, 100));
        ui.Image(hidden);
        hidden.sceneObject.SetActive(false);
        group.alpha = 0;
        ui.Frame();
        // Two separate reasons lead to zero: the holder's image is faded out by its group, and the
        // other image belongs to an inactive object.
        Assert.Equal(0, ui.host.ui.drawList.count);
    }

    /// <summary>
    /// The names pick the setup by string comparison in the test body. "opaque picture" is compared
    /// nowhere and is the case left when no other name matches, so a misspelt name would quietly
    /// test that one.
    /// </summary>
    public static TheoryData<string, bool> Covers => new()
    {
        { "opaque picture", true },
        { "plain colour", true },
        { "picture with alpha", false },
        { "faded", false },
        { "smaller than the screen", false },
        { "rotated", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void What_an_opaque_full_screen_quad_hides_is_not_drawn(string cover, bool hides)
    {
        using var ui = new UiFixture();
        // Two items lie under the cover and one above it, so the test shows both that everything
        // below goes and that what comes later stays.
        ui.Image(ui.Box("Under", Vector2.Zero, new(1080, 1920)), Color.red);
        ui.Image(ui.Box("Small", Vector2.Zero, new(100, 100)), Color.green);
        // 80 units narrower than the screen leaves a strip of 40 pixels at either side where the
        // red box still shows, so nothing may be dropped.
        var top = ui.Box("Cover", Vector2.Zero, cover == "smaller than the screen" ? new(1000, 1920) : new(1080, 1920));
        var picture = top.sceneObject.AddComponent<RawImage>();
        // A null texture stands for the plain colour case, which has no texture flag to ask and
        // must count as opaque through its colour alone.
        picture.texture = cover == "plain colour" ? null : new Texture(2, 2) { isOpaque = cover != "picture with alpha" };
        picture.color = cover == "faded" ? Color.white.WithAlpha(0.9f) : Color.white;
        // A turn of 0.1 radians uncovers the screen corners although the size still matches the
        // screen.
        if (cover == "rotated") top.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
        ui.Image(ui.Box("Above", Vector2.Zero, new(50, 50)), Color.blue);
        ui.Frame();
        var colours = ui.host.ui.drawList.items.ToArray().Select(i => i.v0.color).ToArray();
        // When nothing is hidden, the four items appear in hierarchy order with the cover third.
        Assert.Equal(hides ? [Color.white, Color.blue] : [Color.red, Color.green, picture.color, Color.blue], colours);
        // What is hidden stays known for the frame (a backend keeps its textures), in order.
        var hidden = ui.host.ui.drawList.hiddenItems.ToArray().Select(i => i.v0.color).ToArray();
        Assert.Equal(hides ? [Color.red, Color.green] : [], hidden);
        // A second frame with no change must give the same two lists, so hidden items neither pile
        // up from frame to frame nor come back into view.
        ui.Frame();
        Assert.Equal(colours, ui.host.ui.drawList.items.ToArray().Select(i => i.v0.color).ToArray());
        Assert.Equal(hidden.Length, ui.host.ui.drawList.hiddenItems.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fully_transparent_image_adds_no_quad(bool rounded)
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Tap area", Vector2.Zero, new(500, 500));
        // The rounded case adds an outline and a shadow to the clear image, and neither of them
        // may leave an item behind.
        if (rounded)
        {
            var image = rt.sceneObject.AddComponent<ProceduralImage>();
            image.cornerRadius = 40;
            image.outlineWidth = 4;
            image.color = Color.white.WithAlpha(0);
            rt.sceneObject.AddComponent<Shadow>();
        }
        else
        {
            ui.Image(rt, Color.white.WithAlpha(0));
        }
        ui.Frame();
        Assert.Equal(0, ui.host.ui.drawList.count);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.7f)]
    // The radial fill sweeps an angle; at whole eighths of a turn that is the same share of the area.
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, 0.375f)]
    [InlineData(FillMethod.Radial360, 3, 0.625f)]
    [InlineData(FillMethod.Radial360, 1, 0.875f)]
    [InlineData(FillMethod.Radial360, 0, 1f)]
    public void A_filled_image_covers_its_fill_amount_of_the_rectangle(FillMethod method, int origin, float amount)
    {
        // Both directions run for the linear fills too, where the direction must make no
        // difference to the area.
        foreach (bool clockwise in new[] { true, false })
        {
            using var ui = new UiFixture();
            var image = ui.Image(ui.Box("Fill", Vector2.Zero, new(200, 100)));
            image.type = ImageType.Filled;
            image.fillMethod = method;
            image.fillOrigin = origin;
            image.fillClockwise = clockwise;
            image.fillAmount = amount;
            ui.Frame();
            float area = 0;
            foreach (ref readonly var item in ui.host.ui.drawList.items) area += Area(item);
            // An eighth of a turn has to end at a corner of the 200 by 100 box: a triangle with
            // sides 100 and 50 from the centre covers 2500, which is 0.125 * 20000. A true 45
            // degree angle would miss this in a box that is not square. Summing the pieces assumes
            // they do not overlap.
            Assert.Equal(amount * 200 * 100, area, 0);
        }
    }

    [Fact]
    public void A_horizontal_fill_from_the_right_keeps_the_right_part_of_the_texture()
    {
        using var ui = new UiFixture();
        var image = ui.Image(ui.Box("Fill", Vector2.Zero, new(200, 100)));
        image.sprite = new Sprite(new Texture(4, 4));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillOrigin = 1;
        image.fillAmount = 0.25f;
        ui.Frame();
        var item = ui.host.ui.drawList.items[0];
        // The box spans x 440 to 640. A quarter of 200 kept at the right starts at 640 - 50 = 590,
        // and the texture is cut at the same share, 0.75 to 1, and not squeezed into the narrower
        // quad.
        Assert.Equal(590f, item.v0.position.X, 3);
        Assert.Equal(0.75f, item.v0.uv.X, 3);
        Assert.Equal(1f, item.v3.uv.X, 3);
    }

    [Fact]
    public void A_nine_sliced_sprite_keeps_its_borders_and_stretches_the_middle()
    {
        using var ui = new UiFixture();
        var image = ui.Image(ui.Box("Panel", Vector2.Zero, new(300, 200)));
        image.sprite = new Sprite(new Texture(30, 30), border: new Vector4(10, 10, 10, 10));
        image.type = ImageType.Sliced;
        ui.Frame();
        var items = ui.host.ui.drawList.items.ToArray();
        // Three columns by three rows, starting at the bottom left, which puts the middle piece at
        // index 4.
        Assert.Equal(9, items.Length);
        // The bottom-left corner piece is 10×10 on screen and a third of the texture.
        Assert.Equal(100f, Area(items[0]), 3);
        Assert.Equal(1f / 3f, items[0].v3.uv.X, 3);
        // Borders of 10 on both sides leave 300 - 20 = 280 by 200 - 20 = 180 for the middle.
        Assert.Equal(280f * 180f, Area(items[4]), 1);
    }

    [Fact]
    public void Label_glyphs_carry_their_tag_colours_and_the_label_opacity()
    {
        using var ui = new UiFixture();
        var label = ui.Box("Text", Vector2.Zero, new(400, 100)).sceneObject.AddComponent<Label>();
        label.text = "a<color=#FF0000>b</color> c";
        label.color = Color.white.WithAlpha(0.5f);
        ui.Frame();
        var glyphs = ui.host.ui.drawList.items.ToArray();
        Assert.All(glyphs, g => Assert.Equal(DrawItemKind.Glyph, g.kind));
        // Neither the tags nor the space produce a glyph, so c is at index 2 although it comes
        // later in the text.
        Assert.Equal(['a', 'b', 'c'], glyphs.Select(g => (char)g.codepoint));
        // The tag replaces the red, green and blue, while the alpha still comes from the label's
        // own colour.
        Assert.Equal(new Color(1, 0, 0, 0.5f), glyphs[1].v0.color);
        Assert.Equal(Color.white.WithAlpha(0.5f), glyphs[2].v0.color);
    }

    [Fact]
    public void A_shadow_is_drawn_first_offset_and_in_its_colour()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Box", Vector2.Zero, new(100, 100));
        ui.Image(rt, Color.white);
        var shadow = rt.sceneObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(5, -5);
        shadow.effectColor = new Color(0, 0, 0, 0.5f);
        ui.Frame();
        var items = ui.host.ui.drawList.items.ToArray();
        Assert.Equal(2, items.Length);
        Assert.Equal(new Color(0, 0, 0, 0.5f), items[0].v0.color);
        // The shadow component was added after the image, yet its copy comes first so that the
        // image covers it. The offset is 5 right and 5 down, because y grows upwards.
        Assert.Equal(items[1].v0.position + new Vector2(5, -5), items[0].v0.position);
    }

    [Fact]
    public void A_procedural_image_carries_its_shape_and_a_dissolve_its_progress()
    {
        using var ui = new UiFixture(540, 960);
        var rt = ui.Box("Card", Vector2.Zero, new(200, 100));
        var image = rt.sceneObject.AddComponent<ProceduralImage>();
        image.cornerRadius = 80; // more than half the height: becomes a capsule
        image.outlineWidth = 4;
        var dissolve = rt.sceneObject.AddComponent<Dissolve>();
        var player = rt.sceneObject.AddComponent<DissolvePlayer>();
        player.duration = 2f;
        player.Play();
        // One of the two seconds has passed, so the dissolve stands near one half. The check
        // further down allows a decimal of slack for frame steps.
        ui.host.RunFor(1f);
        var item = ui.host.ui.drawList.items[0];
        var effect = ui.host.ui.drawList.Effect(item.effect);
        Assert.True(effect.rounded);
        // Effect values are in pixels. At scale 0.5 the 200 by 100 card is 100 by 50 pixels, half
        // of which is (50, 25), and the outline of 4 units becomes 2.
        Assert.Equal(new Vector2(50, 25), effect.halfSize);
        Assert.Equal(new Vector4(25), effect.radii); // 50 units at half scale, capped at half the height
        Assert.Equal(2f, effect.outlineWidth);
        Assert.Equal(new Vector2(270, 480), effect.center);
        Assert.True(effect.dissolving);
        Assert.Equal(0.5f, effect.dissolve, 1);
        // The total is now 2.5 seconds, past the duration of 2, so progress must end at exactly 1
        // and not overshoot.
        ui.host.RunFor(1.5f);
        Assert.False(player.isPlaying);
        Assert.Equal(1f, dissolve.progress);
    }
}
