/*
 * Turns a canvas into JPEG bytes in memory, passing 8-bit RGB because JPEG has no alpha channel to
 * keep.
 */
using StbImageWriteSharp;

namespace ContentForge.Raster;

/// <summary>Baseline JPEG frames through StbImageWriteSharp.</summary>
public static class JpegEncoder
{
    public static byte[] Encode(Canvas canvas, int quality)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(canvas.ToRgb8(), canvas.Width, canvas.Height, ColorComponents.RedGreenBlue, ms, quality);
        return ms.ToArray();
    }
}
