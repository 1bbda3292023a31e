using Engine.Rendering;

namespace GameCore.Tests.Content;

/// <summary>The screen writes light captions anywhere over a banner's key art, so no part of it may glare.</summary>
public class BannerArtTests
{
    /// <summary>White text keeps a contrast above 2:1 against the brightest pixel, near 3:1 against a typical one.</summary>
    private const double MaxLuminance = 0.45;

    public static TheoryData<string> Banners() =>
        [.. Directory.EnumerateFiles(Path.Combine(GameContent.folder, "Art", "Banners"), "*.png").Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f))];

    [Theory]
    [MemberData(nameof(Banners))]
    public void Banner_art_has_no_glare_behind_the_captions(string file)
    {
        var texture = Texture.FromPng(File.ReadAllBytes(Path.Combine(GameContent.folder, "Art", "Banners", file)));
        var pixels = texture.pixels;
        double brightest = 0;
        for (int i = 0; i < pixels.Length; i += 4)
            brightest = Math.Max(brightest, 0.2126 * Linear(pixels[i]) + 0.7152 * Linear(pixels[i + 1]) + 0.0722 * Linear(pixels[i + 2]));
        Assert.True(brightest <= MaxLuminance, $"{file}: relative luminance {brightest:0.000}");
    }

    private static double Linear(byte value)
    {
        double v = value / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
