/*
 * Blurred first reduces the source with Shrink, then runs BoxPass over the small copy, so the blur
 * costs little whatever the source size. The work is done on plain RGBA8 byte arrays, four bytes
 * per pixel, and each step returns a new array, leaving the source's pixels as they were. The
 * radius counts pixels of the copy, so a narrower copy looks softer at the same radius.
 */
namespace Engine.Rendering;

/// <summary>
/// A soft copy of a texture: shrunk by box averaging, then box-blurred, so that drawn large with bilinear filtering it
/// reads as a strong blur (a backdrop behind letterbox bars, a frosted panel).
/// </summary>
public static class TextureBlur
{
    /// <summary>A copy <paramref name="width"/> pixels wide (height by aspect), blurred over <paramref name="radius"/> pixels of the copy.</summary>
    public static Texture Blurred(Texture source, int width = 48, int radius = 2)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.width <= 0 || source.height <= 0) return new Texture(1, 1, [0, 0, 0, 255], source.name + "#blur");
        // The copy is never wider than the source. The height follows the aspect, 1920x1080 at
        // width 48 giving 27, and is held to at least 1 for very flat images.
        width = Math.Clamp(width, 1, source.width);
        int height = Math.Max(1, (int)MathF.Round(source.height * width / (float)source.width));
        var small = Shrink(source, width, height);
        // Blurring rows and then columns equals a square box apart from rounding, with 10 reads
        // per pixel instead of 25 at radius 2. The second round softens the box's hard edges.
        for (int pass = 0; pass < 2; pass++)
        {
            small = BoxPass(small, width, height, radius, horizontal: true);
            small = BoxPass(small, width, height, radius, horizontal: false);
        }
        // A blur of opaque pixels is opaque: drawn over the whole screen it hides what lies under it.
        return new Texture(width, height, small, source.name + "#blur") { isOpaque = AllOpaque(small) };
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }

    private static byte[] Shrink(Texture source, int width, int height)
    {
        var src = source.pixels;
        var result = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // One box ends where the next begins, so no source row is skipped or counted twice.
            // Columns work alike: 100 columns shrunk to 48 give x = 0 columns 0 to 1 and x = 11
            // columns 22 to 24.
            int y0 = y * source.height / height, y1 = Math.Max(y0 + 1, (y + 1) * source.height / height);
            for (int x = 0; x < width; x++)
            {
                int x0 = x * source.width / width, x1 = Math.Max(x0 + 1, (x + 1) * source.width / width);
                // The sums are long because a box of more than about 8.4 million pixels at 255
                // would overflow an int.
                long r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = (sy * source.width + sx) * 4;
                        r += src[i];
                        g += src[i + 1];
                        b += src[i + 2];
                        a += src[i + 3];
                    }
                }
                long n = (long)(y1 - y0) * (x1 - x0);
                int o = (y * width + x) * 4;
                result[o] = (byte)(r / n);
                result[o + 1] = (byte)(g / n);
                result[o + 2] = (byte)(b / n);
                result[o + 3] = (byte)(a / n);
            }
        }
        return result;
    }

    private static byte[] BoxPass(byte[] src, int width, int height, int radius, bool horizontal)
    {
        var result = new byte[src.Length];
        int length = horizontal ? width : height;
        int lines = horizontal ? height : width;
        for (int line = 0; line < lines; line++)
        {
            for (int i = 0; i < length; i++)
            {
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                // The window is clipped at the borders and n counts what was really read, so edges
                // do not darken: at radius 2, i = 0 averages three pixels.
                for (int k = Math.Max(0, i - radius); k <= Math.Min(length - 1, i + radius); k++)
                {
                    int p = (horizontal ? line * width + k : k * width + line) * 4;
                    r += src[p];
                    g += src[p + 1];
                    b += src[p + 2];
                    a += src[p + 3];
                    n++;
                }
                int o = (horizontal ? line * width + i : i * width + line) * 4;
                result[o] = (byte)(r / n);
                result[o + 1] = (byte)(g / n);
                result[o + 2] = (byte)(b / n);
                // Division rounds down, yet a window whose alphas are all 255 still gives exactly
                // 255, which AllOpaque depends on.
                result[o + 3] = (byte)(a / n);
            }
        }
        return result;
    }
}
