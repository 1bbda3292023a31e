/*
 * Checks how TexelDensity compares the size of a drawn item on screen with the texels it shows,
 * using items that a real UI frame has put in the draw list.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class TexelDensityTests
{
    /// <summary>
    /// The texture is 200 by 100. One shrunken axis is enough, as 150 / 200 = 0.75 shows, while
    /// 199.9 / 200 = 0.9995 must be tolerated.
    /// </summary>
    public static TheoryData<string, float, float, bool> Sizes => new()
    {
        { "its own size", 200, 100, false },
        { "larger", 300, 150, false },
        { "narrower only", 150, 100, true },
        { "smaller", 100, 50, true },
        { "a hair under its size from layout rounding", 199.9f, 100, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_picture_is_minified_only_where_it_shows_smaller_than_its_texels(string size, float width, float height, bool minified)
    {
        using var ui = new UiFixture();
        var picture = ui.Box("Picture", Vector2.Zero, new(width, height)).sceneObject.AddComponent<RawImage>();
        picture.texture = new Texture(200, 100);
        ui.Frame();
        Assert.True(TexelDensity.IsMinified(in ui.host.ui.drawList.items[0]) == minified, size);
    }

    [Fact]
    public void A_rotated_picture_and_a_part_of_a_texture_count_their_own_texels()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Half", Vector2.Zero, new(100, 100));
        var picture = rt.sceneObject.AddComponent<RawImage>();
        picture.texture = new Texture(200, 200);
        picture.uvRect = new RectangleF(0, 0, 0.5f, 0.5f);
        rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        ui.Frame();
        // Half of 200 texels spread over 100 pixels gives 1. Measuring the bounding box of the
        // rotated quad, or counting the whole texture, would give another number.
        Assert.Equal(1f, TexelDensity.ScreenPixelsPerTexel(in ui.host.ui.drawList.items[0]), 3);
        ui.Image(ui.Box("Plain", Vector2.Zero, new(10, 10)), Color.red);
        ui.Frame();
        // This image is given no texture, so there are no texels to shrink.
        Assert.False(TexelDensity.IsMinified(in ui.host.ui.drawList.items[1]));
    }
}
