/*
 * Checks that a loaded image or clip knows its dimensions before its content is decoded, and that
 * decoding happens on first use. The image tests load a Texture through a ResourceLoader, from the
 * fixture folder or from a temporary folder they fill themselves, then watch isDecoded or isOpaque
 * around a read of the pixels or a call to Decode. The clip test goes round the loader and hands
 * bytes straight to AudioClipLoader.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Tests.Storage;

namespace Engine.Tests.Assets;

/// <summary>Assets that name images and sounds load without decoding them; the pixels and samples come on first use.</summary>
public class LazyImageTests
{
    private static string FixtureFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources");

    [Fact]
    public void An_image_named_by_an_asset_knows_its_size_and_decodes_on_first_read_and_again_after_release()
    {
        var settings = new ResourceLoader(FixtureFolder).Load<TestSettings>("Settings/TestSettings")!;
        var texture = settings.icon!.texture;
        // This check has to come before the first read of pixels, because that read is what turns
        // isDecoded true.
        Assert.Equal((2, 1, false), (texture.width, texture.height, texture.isDecoded));
        // A pixel takes four bytes, so bytes 4 to 7 are the second of the two pixels: red 0, green
        // 0, blue 255, alpha 128.
        Assert.Equal([0, 0, 255, 128], texture.pixels[4..8].ToArray());
        Assert.True(texture.isDecoded);
        texture.ReleasePixels();
        Assert.False(texture.isDecoded);
        Assert.Equal([0, 0, 255, 128], texture.pixels[4..8].ToArray());
    }

    [Fact]
    public void Pixels_written_into_an_image_are_kept_when_the_backend_releases_it()
    {
        var texture = new ResourceLoader(FixtureFolder).Load<Texture>("Art/dot")!;
        texture.SetPixels(new byte[8]);
        texture.ReleasePixels();
        // Written pixels cannot be decoded again from the file, so the release must leave them in
        // place and the texture stays decoded.
        Assert.True(texture.isDecoded);
        Assert.Equal(new byte[8], texture.pixels.ToArray());
    }

    [Fact]
    public void An_image_damaged_after_its_header_shows_as_transparent_and_is_named_in_the_log()
    {
        using var folder = new TempFolder("wb-lazy");
        var good = File.ReadAllBytes(Path.Combine(FixtureFolder, "Art", "dot.png"));
        Directory.CreateDirectory(folder.File("Art"));
        // Thirty bytes cover the signature and the width and height, which end at byte 24, but
        // stop inside the header chunk's checksum. The load can therefore succeed while the decode
        // fails.
        File.WriteAllBytes(folder.File("Art/cut.png"), good[..30]);
        var texture = new ResourceLoader(folder.path).Load<Texture>("Art/cut")!;
        Assert.Equal((2, 1), (texture.width, texture.height));
        // The capture must start before pixels is read, since the error is logged by that read and
        // not by the load.
        using var capture = Log.BeginCapture();
        Assert.Equal(new byte[8], texture.pixels.ToArray());
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.StartsWith("Art/cut.png: not a readable PNG image", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not a png at all, but long enough for a header")]
    [InlineData("short")]
    public void A_file_without_a_png_header_stops_the_load_naming_it(string content)
    {
        using var folder = new TempFolder("wb-lazy");
        Directory.CreateDirectory(folder.File("Art"));
        File.WriteAllText(folder.File("Art/bad.png"), content);
        var e = Assert.Throws<AssetLoadException>(() => new ResourceLoader(folder.path).Load<Texture>("Art/bad"));
        Assert.StartsWith("Art/bad.png: not a readable PNG image", e.Message);
    }

    [Theory]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlue, 255, true, true)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, 255, false, true)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, 254, false, false)]
    public void An_image_is_known_opaque_from_its_header_or_once_decoded(StbImageWriteSharp.ColorComponents components, byte alpha, bool fromHeader, bool opaque)
    {
        using var folder = new TempFolder("wb-lazy");
        // Bytes per pixel, which sets the buffer size and tells whether there is an alpha byte to
        // fill in.
        int n = components == StbImageWriteSharp.ColorComponents.RedGreenBlue ? 3 : 4;
        var pixels = Enumerable.Repeat((byte)200, 4 * 4 * n).ToArray();
        if (n == 4)
        {
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            // A single pixel out of 16 carries the alpha under test, so 254 here is enough to make
            // the whole image not opaque.
            pixels[^1] = alpha;
        }
        Directory.CreateDirectory(folder.File("Art"));
        // The braceless using closes the file before the loader opens it.
        using (var file = File.Create(folder.File("Art/square.png")))
            new StbImageWriteSharp.ImageWriter().WritePng(pixels, 4, 4, components, file);
        var texture = new ResourceLoader(folder.path).Load<Texture>("Art/square")!;
        Assert.Equal(fromHeader, texture.isOpaque);
        texture.Decode();
        Assert.Equal(opaque, texture.isOpaque);
    }

    [Fact]
    public void A_wav_clip_reads_its_format_at_load_and_its_samples_on_first_use()
    {
        var clip = AudioClipLoader.FromBytes(Engine.Tests.Media.WavBuilder.Build(100, 2, 8000, 16), "Audio/Tone", ".wav");
        Assert.Equal((2, 100, false), (clip.channels, clip.samples, clip.isDecoded));
        // 100 samples in each of 2 channels give 200 interleaved values.
        Assert.Equal(200, clip.GetPcm16().Length);
        Assert.True(clip.isDecoded);
    }
}
