/*
 * Checks where a list of draw items has to be cut into separate batches. The Pairs theory feeds
 * DrawBatching.Breaks two hand-made neighbours, with no UI involved. The second test builds real
 * panels through UiFixture, runs a frame and counts the breaks in the resulting draw list, so it
 * also depends on the order in which the UI emits its items.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class DrawBatchingTests
{
    /// <summary>
    /// The two textures have the same size, so a break between them can only come from their being
    /// different objects.
    /// </summary>
    private static readonly Texture _art = new(2, 2);
    private static readonly Texture _otherArt = new(2, 2);

    /// <summary>
    /// The defaults give a plain, unclipped quad, with -1 standing for no effect. The clip
    /// rectangle is filled in even when clipped is false, so the "clip ends" row differs in the
    /// flag alone.
    /// </summary>
    private static DrawItem Item(int effect = -1, Texture? texture = null, bool clipped = false, float clipWidth = 100) => new()
    {
        kind = DrawItemKind.Quad,
        effect = effect,
        texture = texture,
        clipped = clipped,
        clip = new RectangleF(0, 0, clipWidth, 100),
    };

    /// <summary>
    /// Effects are grouped by index in runs of 32: 0 and 31 share a group, 31 and 32 do not.
    /// </summary>
    public static TheoryData<string, DrawItem, DrawItem, bool> Pairs => new()
    {
        { "two effects of one group", Item(effect: 0), Item(effect: 31), false },
        { "effects of two groups", Item(effect: 31), Item(effect: 32), true },
        { "effect after plain", Item(), Item(effect: 3), true },
        { "plain after effect", Item(effect: 3), Item(), true },
        { "two plain quads of one texture", Item(texture: _art), Item(texture: _art), false },
        { "another texture", Item(effect: 1, texture: _art), Item(effect: 2, texture: _otherArt), true },
        { "same clip", Item(effect: 1, clipped: true), Item(effect: 2, clipped: true), false },
        { "another clip", Item(clipped: true), Item(clipped: true, clipWidth: 50), true },
        { "clip ends", Item(clipped: true), Item(), true },
        { "glyph after quad", Item(), Item() with { kind = DrawItemKind.Glyph }, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_batch_ends_where_shader_group_clip_or_texture_changes(string pair, DrawItem previous, DrawItem next, bool breaks)
    {
        Assert.True(DrawBatching.Breaks(in previous, in next) == breaks, pair);
    }

    [Fact]
    public void Rounded_panels_with_shadows_in_a_row_draw_as_one_batch_per_group_of_effects()
    {
        using var ui = new UiFixture();
        const int Panels = 20;
        for (int i = 0; i < Panels; i++)
        {
            var rt = ui.Box($"Panel{i}", new Vector2(0, i * 90), new(300, 80));
            var panel = rt.sceneObject.AddComponent<ProceduralImage>();
            panel.cornerRadius = 20;
            panel.outlineWidth = 2;
            rt.sceneObject.AddComponent<Shadow>();
        }
        ui.Frame();
        var list = ui.host.ui.drawList;
        Assert.Equal(2 * Panels, list.count);
        Assert.Equal(2 * Panels, list.effectCount);
        // A shadow and a body per panel: 40 effects fill one group of 32 and part of the next.
        Assert.Equal(1, DrawListStatistics.BatchBreaks(list));
        // An effect's slot is its place inside its group, so even effects past the first 32 must
        // map into 0 to 31.
        var slots = list.items.ToArray().Select(i => DrawBatching.EffectSlot(i.effect)).ToArray();
        Assert.All(slots, s => Assert.InRange(s, 0, DrawBatching.EffectsPerGroup - 1));

        var icon = ui.Box("Icon", new Vector2(400, 0), new(50, 50));
        ui.Image(icon, Color.red);
        // Index 2 puts the icon after the first two panels. Its two shader switches add to the one
        // group border: 1 + 2 = 3.
        icon.SetSiblingIndex(2);
        ui.Frame();
        // A plain image between two panels switches the shader there and back.
        Assert.Equal(3, DrawListStatistics.BatchBreaks(ui.host.ui.drawList));
    }
}
