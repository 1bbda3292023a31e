/*
 * Holds a floating-point image and composites paints, shapes, glows and other canvases onto it.
 * The fill and glow methods work out a coverage per pixel and give Blend a straight colour to
 * premultiply; Draw samples pixels that are already premultiplied and goes directly to
 * BlendPremultiplied, which applies the mode. FadeEdges, Mask and Blur work on Pixels directly and
 * treat the four channels alike. Pixel (x, y) starts at index (y * Width + x) * 4 and has its
 * centre at (x + 0.5, y + 0.5). Colours may rise above 1 while drawing; ToRgba8 and ToRgb8 bring
 * them into byte range.
 */
namespace ContentForge.Raster;

/// <summary>
/// A float RGBA image with premultiplied alpha, and the few drawing operations the art needs.
/// Every drawing call is single-threaded; callers parallelise over whole images.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// A new array is all zeros, so a canvas starts fully transparent.
    /// </summary>
    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied RGBA, row-major.</summary>
    public float[] Pixels { get; }

    public Canvas Clone()
    {
        var c = new Canvas(Width, Height);
        Array.Copy(Pixels, c.Pixels, Pixels.Length);
        return c;
    }

    /// <summary>
    /// Overwrites without blending; the straight colour is multiplied by its alpha to keep the
    /// premultiplied form.
    /// </summary>
    public void Clear(Rgba c)
    {
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R * c.A;
            Pixels[i + 1] = c.G * c.A;
            Pixels[i + 2] = c.B * c.A;
            Pixels[i + 3] = c.A;
        }
    }

    /// <summary>
    /// Fades everything to transparent over the outer <paramref name="band"/> pixels, the border pixels to exactly
    /// zero, so that a sprite's glows and shadows end inside it instead of being cut at its edge. Returns the canvas.
    /// </summary>
    public Canvas FadeEdges(float band)
    {
        // The floor of 0.5 avoids dividing by zero; even with band 0 the outermost ring has t = 0
        // and is cleared, while the next ring has t = 2 and is left alone.
        float inv = 1f / MathF.Max(band, 0.5f);
        for (int y = 0; y < Height; y++)
        {
            float dy = MathF.Min(y, Height - 1 - y);
            for (int x = 0; x < Width; x++)
            {
                float t = MathF.Min(MathF.Min(x, Width - 1 - x), dy) * inv;
                if (t >= 1f)
                {
                    continue;
                }
                // Smoothstep, which starts and ends with zero slope, so the fade shows no crease.
                // With band 4, the pixel at x = 1 has t = 0.25 and keeps about 0.16 of its value;
                // at x = 2 it keeps 0.5.
                float w = t * t * (3 - 2 * t);
                int i = (y * Width + x) * 4;
                Pixels[i] *= w;
                Pixels[i + 1] *= w;
                Pixels[i + 2] *= w;
                Pixels[i + 3] *= w;
            }
        }
        return this;
    }

    /// <summary>Paints the whole canvas.</summary>
    public void FillAll(Paint paint, BlendMode mode = BlendMode.Normal, float opacity = 1f)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Blend((y * Width + x) * 4, paint.At(x + 0.5f, y + 0.5f), opacity, mode);
            }
        }
    }

    /// <summary>Fills a shape; feather is the width in pixels of the soft edge (1 = crisp anti-aliasing).</summary>
    public void Fill(Shape shape, Paint paint, float feather = 1f, BlendMode mode = BlendMode.Normal, float opacity = 1f)
    {
        float f = MathF.Max(feather, 0.01f);
        // The soft edge reaches half the feather beyond the outline, so the visited box must grow
        // by at least that much or the edge would be cut.
        var b = shape.Bounds.Inflate(f * 0.5f + 1);
        int x0 = Math.Max(0, (int)MathF.Floor(b.X0)), y0 = Math.Max(0, (int)MathF.Floor(b.Y0));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(b.X1)), y1 = Math.Min(Height, (int)MathF.Ceiling(b.Y1));
        float invF = 1f / f;
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f;
                float d = shape.Distance(px, py);
                // Distance is negative inside the shape. With feather 4, d = -2 gives coverage 1,
                // d = 0 gives 0.5, d = 1 gives 0.25 and d = 2 gives 0.
                float cov = 0.5f - d * invF;
                if (cov <= 0)
                {
                    continue;
                }
                if (cov > 1)
                {
                    cov = 1;
                }
                Blend((y * Width + x) * 4, paint.At(px, py), cov * opacity, mode);
            }
        }
    }

    /// <summary>A soft round light: gaussian falloff with radius r (the 1/e point), added to the image.</summary>
    public void Glow(float cx, float cy, float r, Rgba color, float intensity = 1f, BlendMode mode = BlendMode.Add)
    {
        // At intensity 1 the 0.002 cutoff below is reached at about 2.49 r, so this box does not
        // clip the visible glow. r must not be zero, as its square is a divisor.
        float reach = r * 2.6f;
        int x0 = Math.Max(0, (int)(cx - reach)), y0 = Math.Max(0, (int)(cy - reach));
        int x1 = Math.Min(Width, (int)(cx + reach) + 1), y1 = Math.Min(Height, (int)(cy + reach) + 1);
        float inv = 1f / (r * r);
        for (int y = y0; y < y1; y++)
        {
            float dy = y + 0.5f - cy;
            for (int x = x0; x < x1; x++)
            {
                float dx = x + 0.5f - cx;
                float g = MathF.Exp(-(dx * dx + dy * dy) * inv) * intensity;
                if (g < 0.002f)
                {
                    continue;
                }
                Blend((y * Width + x) * 4, color, g, mode);
            }
        }
    }

    /// <summary>A halo around any shape: full strength inside, exponential falloff with distance r outside.</summary>
    public void GlowShape(Shape shape, Rgba color, float r, float intensity = 1f, BlendMode mode = BlendMode.Add)
    {
        // At distance 6 r the falloff is about 0.0025, already under the 0.003 cutoff for
        // intensity 1.
        var b = shape.Bounds.Inflate(r * 6);
        int x0 = Math.Max(0, (int)b.X0), y0 = Math.Max(0, (int)b.Y0);
        int x1 = Math.Min(Width, (int)b.X1 + 1), y1 = Math.Min(Height, (int)b.Y1 + 1);
        float inv = 1f / r;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float d = shape.Distance(x + 0.5f, y + 0.5f);
                float g = (d <= 0 ? 1 : MathF.Exp(-d * inv)) * intensity;
                if (g < 0.003f)
                {
                    continue;
                }
                Blend((y * Width + x) * 4, color, g, mode);
            }
        }
    }

    /// <summary>Draws another canvas into the rectangle (x, y, w, h) with bilinear sampling.</summary>
    public void Draw(Canvas src, float x, float y, float w, float h, float opacity = 1f, BlendMode mode = BlendMode.Normal)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(x)), y0 = Math.Max(0, (int)MathF.Floor(y));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(x + w)), y1 = Math.Min(Height, (int)MathF.Ceiling(y + h));
        float sx = src.Width / w, sy = src.Height / h;
        // sx and sy are source pixels per target pixel. Shrinking 512 to 128 gives 4 and averages
        // a box, since four bilinear samples would skip pixels; 512 to 400 gives 1.28 and stays
        // bilinear, as does enlarging.
        bool reduce = sx > 1.5f || sy > 1.5f;
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                // Maps the centre of the target pixel into source space. SampleBilinear counts
                // from pixel centres, hence the extra 0.5 taken off for it; SampleBox takes the
                // position as it is.
                float u = (px + 0.5f - x) * sx, v = (py + 0.5f - y) * sy;
                var (r, g, b, a) = reduce ? src.SampleBox(u, v, sx, sy) : src.SampleBilinear(u - 0.5f, v - 0.5f);
                if (a <= 0 && r <= 0 && g <= 0 && b <= 0)
                {
                    continue;
                }
                BlendPremultiplied((py * Width + px) * 4, r * opacity, g * opacity, b * opacity, a * opacity, mode);
            }
        }
    }

    private (float R, float G, float B, float A) SampleBilinear(float u, float v)
    {
        // Floor and not a plain cast, because u can be slightly negative: -0.25 must give index -1
        // with fraction 0.75, where a cast would give 0.
        int ix = (int)MathF.Floor(u), iy = (int)MathF.Floor(v);
        float fx = u - ix, fy = v - iy;
        var p00 = At(ix, iy);
        var p10 = At(ix + 1, iy);
        var p01 = At(ix, iy + 1);
        var p11 = At(ix + 1, iy + 1);
        float L(float a, float b, float c, float d) => (a * (1 - fx) + b * fx) * (1 - fy) + (c * (1 - fx) + d * fx) * fy;
        return (L(p00.R, p10.R, p01.R, p11.R), L(p00.G, p10.G, p01.G, p11.G), L(p00.B, p10.B, p01.B, p11.B), L(p00.A, p10.A, p01.A, p11.A));
    }

    private (float R, float G, float B, float A) SampleBox(float cu, float cv, float fw, float fh)
    {
        // Averages, with equal weight, all source pixels the footprint touches. For width 4,
        // centre 2 covers columns 0 to 3, while centre 2.5 covers 0 to 4. Positions off the image
        // add nothing but still count in n, so borders soften.
        int u0 = (int)MathF.Floor(cu - fw / 2), u1 = (int)MathF.Ceiling(cu + fw / 2);
        int v0 = (int)MathF.Floor(cv - fh / 2), v1 = (int)MathF.Ceiling(cv + fh / 2);
        float r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        for (int v = v0; v < v1; v++)
        {
            for (int u = u0; u < u1; u++)
            {
                var p = At(u, v);
                r += p.R;
                g += p.G;
                b += p.B;
                a += p.A;
                n++;
            }
        }
        float inv = n == 0 ? 0 : 1f / n;
        return (r * inv, g * inv, b * inv, a * inv);
    }

    /// <summary>
    /// Outside the image the result is transparent, which lets both samplers read past the border
    /// without checks of their own.
    /// </summary>
    private (float R, float G, float B, float A) At(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return (0, 0, 0, 0);
        }
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Multiplies every channel by the coverage of the shape (trims to it).</summary>
    public void Mask(Shape shape, float feather = 1f)
    {
        float inv = 1f / MathF.Max(feather, 0.01f);
        // Visits the whole canvas and not just the shape's bounds, because the pixels far outside
        // are the ones to be cleared.
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float cov = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f) * inv, 0f, 1f);
                if (cov >= 1)
                {
                    continue;
                }
                int i = (y * Width + x) * 4;
                Pixels[i] *= cov;
                Pixels[i + 1] *= cov;
                Pixels[i + 2] *= cov;
                Pixels[i + 3] *= cov;
            }
        }
    }

    /// <summary>Approximate gaussian blur: three box passes in each direction.</summary>
    public void Blur(int radius)
    {
        if (radius < 1)
        {
            return;
        }
        // Each pass goes horizontally into the scratch buffer and vertically back, so the result
        // ends in Pixels.
        var tmp = new float[Pixels.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxPass(Pixels, tmp, Width, Height, radius, horizontal: true);
            BoxPass(tmp, Pixels, Width, Height, radius, horizontal: false);
        }
    }

    /// <summary>
    /// Averages a window of 2r + 1 samples along each row or column, one channel at a time. src and
    /// dst must be different arrays, because samples already passed are read again when they leave
    /// the window.
    /// </summary>
    private static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        int lines = horizontal ? h : w, len = horizontal ? w : h;
        float inv = 1f / (2 * r + 1);
        for (int line = 0; line < lines; line++)
        {
            for (int ch = 0; ch < 4; ch++)
            {
                int Index(int k)
                {
                    // Positions beyond the ends repeat the border sample, so an opaque image does
                    // not darken or turn transparent at its edges.
                    k = Math.Clamp(k, 0, len - 1);
                    return (horizontal ? line * w + k : k * w + line) * 4 + ch;
                }
                float acc = 0;
                for (int k = -r; k <= r; k++)
                {
                    acc += src[Index(k)];
                }
                for (int k = 0; k < len; k++)
                {
                    dst[Index(k)] = acc * inv;
                    acc += src[Index(k + r + 1)] - src[Index(k - r)];
                }
            }
        }
    }

    private void Blend(int i, Rgba c, float cov, BlendMode mode)
    {
        float a = c.A * cov;
        BlendPremultiplied(i, c.R * a, c.G * a, c.B * a, a, mode);
    }

    private void BlendPremultiplied(int i, float r, float g, float b, float a, BlendMode mode)
    {
        float[] p = Pixels;
        switch (mode)
        {
            case BlendMode.Normal:
                // Source over destination; no division is needed because both sides are
                // premultiplied.
                float k = 1 - a;
                p[i] = r + p[i] * k;
                p[i + 1] = g + p[i + 1] * k;
                p[i + 2] = b + p[i + 2] * k;
                p[i + 3] = a + p[i + 3] * k;
                break;
            case BlendMode.Add:
                // Colour adds up without a limit, while alpha only closes part of its gap to 1, so
                // overlapping lights can be brighter than their alpha.
                p[i] += r;
                p[i + 1] += g;
                p[i + 2] += b;
                p[i + 3] += a * (1 - p[i + 3]);
                break;
            case BlendMode.Screen:
                // The clamp makes the factor zero once the destination is at 1 or more; without
                // it, a value above 1 would be darkened by added light.
                p[i] += r * (1 - Math.Clamp(p[i], 0, 1));
                p[i + 1] += g * (1 - Math.Clamp(p[i + 1], 0, 1));
                p[i + 2] += b * (1 - Math.Clamp(p[i + 2], 0, 1));
                p[i + 3] += a * (1 - p[i + 3]);
                break;
            case BlendMode.Multiply:
                // r, g, b are premultiplied by a; recover the straight colour for the factor
                float ia = a > 1e-6f ? 1f / a : 0;
                // The factor moves from 1 to the source colour as a grows: colour 0.5 at a = 0.5
                // gives 1 - 0.5 + 0.25 = 0.75. Alpha stays as it was, so shading does not change
                // the outline.
                p[i] *= 1 - a + r * ia * a;
                p[i + 1] *= 1 - a + g * ia * a;
                p[i + 2] *= 1 - a + b * ia * a;
                break;
            case BlendMode.Erase:
                // Only the source's alpha matters here, not its colour; scaling all four channels
                // keeps the result premultiplied.
                float e = 1 - Math.Clamp(a, 0, 1);
                p[i] *= e;
                p[i + 1] *= e;
                p[i + 2] *= e;
                p[i + 3] *= e;
                break;
        }
    }

    /// <summary>Straight 8-bit RGBA (for PNG).</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            float a = Math.Clamp(Pixels[i + 3], 0, 1);
            // Undoes the premultiplication; nearly transparent pixels get black instead of a
            // division by almost zero. After additive light the quotient can exceed 1, which Knee
            // then compresses.
            float inv = a > 1e-5f ? 1f / a : 0;
            bytes[i] = ToByte(Knee(Pixels[i] * inv));
            bytes[i + 1] = ToByte(Knee(Pixels[i + 1] * inv));
            bytes[i + 2] = ToByte(Knee(Pixels[i + 2] * inv));
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    /// <summary>8-bit RGB composited over black (for JPEG frames).</summary>
    public byte[] ToRgb8()
    {
        var bytes = new byte[Width * Height * 3];
        for (int i = 0, j = 0; i < Pixels.Length; i += 4, j += 3)
        {
            // A premultiplied colour is already the colour over black, so alpha is not read.
            bytes[j] = ToByte(Knee(Pixels[i]));
            bytes[j + 1] = ToByte(Knee(Pixels[i + 1]));
            bytes[j + 2] = ToByte(Knee(Pixels[i + 2]));
        }
        return bytes;
    }

    /// <summary>Rolls highlights off softly instead of clipping them, so bright glows keep their shape.</summary>
    private static float Knee(float v)
    {
        // Values up to 0.82 pass unchanged; above that the curve continues with the same slope and
        // approaches 1, so 1.0 becomes about 0.934.
        const float start = 0.82f, room = 1f - start;
        return v <= start ? v : start + room * (1 - MathF.Exp(-(v - start) / room));
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step: 0.5 becomes 128. The clamp handles
    /// values outside 0 to 1, which the byte cast would otherwise wrap.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
