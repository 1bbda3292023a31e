namespace Engine.Raylib;

/// <summary>
/// The mipmap levels of an RGBA8 image, laid one after another as the texture upload takes them, each level the
/// 2×2 average of the one above. Made in managed code, side by side for the images of a frame: the software GL
/// driver makes them one at a time and far more slowly.
/// </summary>
internal static class MipChain
{
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The chain in a buffer from the shared pool (at least as long as needed); give it back after the upload.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        long total = 0;
        for (int w = width, h = height, level = 0, n = LevelCount(width, height); level < n; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        var chain = System.Buffers.ArrayPool<byte>.Shared.Rent((int)total);
        rgba.CopyTo(chain);
        int offset = 0;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var source = chain.AsSpan(offset, w * h * 4);
            var target = chain.AsSpan(offset + w * h * 4, nw * nh * 4);
            Halve(source, w, h, target, nw, nh);
            offset += w * h * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int w, int h, Span<byte> target, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int t = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                    target[t + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) >> 2);
            }
        }
    }
}
