using System.Text.Json;

namespace EndToEnd.Window;

/// <summary>A PNG screenshot and the dump's rectangles, to read colours at named objects.</summary>
internal sealed class Screenshot
{
    private readonly StbImageSharp.ImageResult _image;

    /// <summary>A folder for a test's screenshots under the test output (bin/…/screenshots/<paramref name="name"/>), never in the work tree.</summary>
    public static string Folder(string name) => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots", name)).FullName;

    public Screenshot(string path) => _image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);

    public int width => _image.Width;

    public int height => _image.Height;

    public (int r, int g, int b) At(int x, int y)
    {
        int i = (y * _image.Width + x) * 4;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    /// <summary>The colour at the centre of an object's rectangle in a dump (window pixels from the top-left).</summary>
    public (int r, int g, int b) AtCenterOf(JsonDocument dump, string path)
    {
        var rect = Dump.Object(dump, path).GetProperty("rect");
        double x = rect.GetProperty("x").GetDouble() + rect.GetProperty("width").GetDouble() / 2;
        double y = rect.GetProperty("y").GetDouble() + rect.GetProperty("height").GetDouble() / 2;
        return At((int)x, (int)y);
    }

    /// <summary>The share of pixels whose colour differs from <paramref name="other"/>'s by more than
    /// <paramref name="tolerance"/> in a channel; both must be of one size.</summary>
    public double DifferingShare(Screenshot other, int tolerance = 24)
    {
        Assert.True(width == other.width && height == other.height, $"screenshots of {width}x{height} and {other.width}x{other.height}");
        int differing = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r0, g0, b0) = At(x, y);
                var (r1, g1, b1) = other.At(x, y);
                if (Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1))) > tolerance) differing++;
            }
        }
        return differing / (double)(width * height);
    }

    public static void AssertColor(string hex, (int r, int g, int b) actual, int tolerance = 6)
    {
        int r = Convert.ToInt32(hex[1..3], 16), g = Convert.ToInt32(hex[3..5], 16), b = Convert.ToInt32(hex[5..7], 16);
        Assert.True(Math.Abs(r - actual.r) <= tolerance && Math.Abs(g - actual.g) <= tolerance && Math.Abs(b - actual.b) <= tolerance,
            $"expected {hex}, got #{actual.r:X2}{actual.g:X2}{actual.b:X2}");
    }
}
