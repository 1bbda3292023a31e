using Engine.Rendering;

namespace GameCore.Tests.Content;

/// <summary>
/// Sprites drawn on transparency (icons, rank badges, glyphs, glows) end inside their square: a glow or halo that
/// still shows at the edge is cut off there and draws a square halo in the game.
/// </summary>
public class SpriteEdgeTests
{
    /// <summary>Art drawn edge to edge on purpose: card, banner and background art, video stills, stretched frames.</summary>
    private static readonly string[] FullBleed =
    [
        "Art/Cards/", "Art/Banners/", "Art/Previews/", "Art/UI/background-",
        "Art/UI/card-back", "Art/UI/panel", "Art/UI/popup", "Art/UI/button-", "Art/UI/tab", "Art/UI/slider-track", "Art/UI/slider-fill", "Art/UI/card-slot",
    ];

    public static TheoryData<string> Sprites()
    {
        var data = new TheoryData<string>();
        var art = Path.Combine(GameContent.folder, "Art");
        foreach (var file in Directory.EnumerateFiles(art, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var path = Path.GetRelativePath(GameContent.folder, file).Replace('\\', '/');
            if (!FullBleed.Any(prefix => path.StartsWith(prefix, StringComparison.Ordinal))) data.Add(path);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void A_sprite_on_transparency_is_clear_along_its_whole_border(string path)
    {
        var texture = Texture.FromPng(File.ReadAllBytes(Path.Combine(GameContent.folder, path)), path);
        var (worst, x, y) = MaxBorderAlpha(texture);
        Assert.True(worst == 0, $"{path} has alpha {worst}/255 at its edge ({x}, {y})");
    }

    [Fact]
    public void The_window_icon_is_a_square_sprite_large_enough_for_the_desktop()
    {
        // The path the App hands the window host.
        var texture = Texture.FromPng(File.ReadAllBytes(Path.Combine(GameContent.folder, "Art/Icons/app-icon.png")));
        Assert.Equal(texture.width, texture.height);
        Assert.True(texture.width >= 128, $"{texture.width} px");
        Assert.Equal(255, texture.pixels[(texture.height / 2 * texture.width + texture.width / 2) * 4 + 3]);
    }

    private static (int alpha, int x, int y) MaxBorderAlpha(Texture texture)
    {
        var pixels = texture.pixels;
        int w = texture.width, h = texture.height;
        (int alpha, int x, int y) worst = (0, 0, 0);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (x != 0 && y != 0 && x != w - 1 && y != h - 1) continue;
                int a = pixels[(y * w + x) * 4 + 3];
                if (a > worst.alpha) worst = (a, x, y);
            }
        }
        return worst;
    }
}
