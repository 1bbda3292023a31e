using StbImageSharp;

namespace ContentForge.Raster;

/// <summary>Reads PNG and JPEG files back into canvases (for the contact sheet and the self-check).</summary>
public static class ImageFile
{
    public static Canvas Decode(byte[] bytes)
    {
        var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        var c = new Canvas(img.Width, img.Height);
        var px = c.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = img.Data[i + 3] / 255f;
            px[i] = img.Data[i] / 255f * a;
            px[i + 1] = img.Data[i + 1] / 255f * a;
            px[i + 2] = img.Data[i + 2] / 255f * a;
            px[i + 3] = a;
        }
        return c;
    }

    public static byte[] EncodePng(Canvas c) => PngEncoder.Encode(c.ToRgba8(), c.Width, c.Height);
}
