/*
 * Builds a shuffled table and 256 random values from the given generator, then answers noise
 * queries from them without drawing again. The same generator state therefore gives the same
 * noise. Fbm sums several scaled calls to Value, which blends four Lattice corners.
 */
namespace ContentForge.Raster;

/// <summary>Seeded value noise and fractal sums of it.</summary>
public sealed class Noise
{
    private readonly int[] _perm = new int[512];
    private readonly float[] _values = new float[256];

    public Noise(Core.ForgeRandom random)
    {
        var p = Enumerable.Range(0, 256).ToArray();
        for (int i = 255; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        // The second half repeats the first, so the 0..511 index formed in Lattice needs no
        // further wrap.
        for (int i = 0; i < 512; i++)
        {
            _perm[i] = p[i & 255];
        }
        for (int i = 0; i < 256; i++)
        {
            _values[i] = random.NextFloat();
        }
    }

    /// <summary>
    /// The masks also wrap negative coordinates (-1 &amp; 255 is 255), so the pattern repeats every
    /// 256 cells on both axes.
    /// </summary>
    private float Lattice(int x, int y) => _values[_perm[(_perm[x & 255] + y) & 511] & 255];

    /// <summary>Smooth noise in 0..1.</summary>
    public float Value(float x, float y)
    {
        // Floor, unlike a plain cast, keeps the fraction in 0..1 below zero: -0.25 gives cell -1
        // and fraction 0.75.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float u = fx * fx * (3 - 2 * fx), v = fy * fy * (3 - 2 * fy);
        float a = Lattice(xi, yi), b = Lattice(xi + 1, yi);
        float c = Lattice(xi, yi + 1), d = Lattice(xi + 1, yi + 1);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Fractal noise in about 0..1.</summary>
    public float Fbm(float x, float y, int octaves = 4, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += amp * Value(x, y);
            norm += amp;
            x = x * lacunarity + 17.3f;
            y = y * lacunarity + 9.1f;
            amp *= gain;
        }
        // Dividing by the summed weights keeps the range independent of the octave count; four
        // default octaves weigh 0.9375. At least one octave is needed, or this is 0 / 0.
        return sum / norm;
    }

    /// <summary>One-dimensional fractal noise, handy for ridgelines.</summary>
    public float Line(float x, int octaves = 4) => Fbm(x, 0.5f, octaves);
}
