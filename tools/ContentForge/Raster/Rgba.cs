using System.Globalization;

namespace ContentForge.Raster;

/// <summary>A straight (not premultiplied) colour with components in 0..1; values above 1 are allowed for light.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public static Rgba Hex(string hex)
    {
        string h = hex.TrimStart('#');
        float C(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return h.Length switch
        {
            6 => new Rgba(C(0), C(2), C(4)),
            8 => new Rgba(C(0), C(2), C(4), C(6)),
            _ => throw new FormatException($"Bad colour '{hex}'."),
        };
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public Rgba Scale(float k) => new(R * k, G * k, B * k, A);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Shift towards white (k &gt; 0) or black (k &lt; 0), keeping alpha.</summary>
    public Rgba Tint(float k) => k >= 0 ? Lerp(this, White.WithAlpha(A), k) : Lerp(this, Black.WithAlpha(A), -k);

    public float Luma => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>Pull saturation towards grey (k &lt; 1) or push it (k &gt; 1).</summary>
    public Rgba Saturate(float k)
    {
        float l = Luma;
        return new Rgba(l + (R - l) * k, l + (G - l) * k, l + (B - l) * k, A);
    }
}
