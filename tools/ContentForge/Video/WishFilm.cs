/*
 * Draws the three-second wish clip in a plain or a legendary cut, chosen by one flag that sets the
 * palette, random streams, mote count and extra effects. The constructor paints the sky and fixes
 * all random values; Render only reads them and draws on a clone of the sky. Its overlapping time
 * windows carry the story: the star lands at 1.35 s, the swirl and orb build around that point,
 * and the flash is drawn last, over everything.
 */
using ContentForge.Art;
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Video;

/// <summary>
/// The wish intro: a night sky, a shooting star that dives to the centre, light swirling in around
/// it and a burst. The legendary cut turns the star gold, adds rays and ends in a golden flash.
/// </summary>
public sealed class WishFilm : IFilm
{
    private const int Width = FilmSize.Width;
    private const int Height = FilmSize.Height;

    private readonly bool _legendary;
    private readonly Canvas _sky;
    private readonly Swirl _swirl;
    private readonly (float X, float Y, float Size, float Phase)[] _twinkles;
    private readonly float[] _rayAngles;

    public WishFilm(bool legendary, ulong seed)
    {
        _legendary = legendary;
        var rng = ForgeRandom.Derive(seed, legendary ? "film:lega" : "film:simple");
        var noise = new Noise(ForgeRandom.Derive(seed, legendary ? "film-noise:lega" : "film-noise:simple"));
        _sky = new Canvas(Width, Height);
        var top = legendary ? Rgba.Hex("#120A26") : Rgba.Hex("#070A24");
        var mid = legendary ? Rgba.Hex("#3A1E4A") : Rgba.Hex("#1C1B5C");
        var low = legendary ? Rgba.Hex("#6A3A3A") : Rgba.Hex("#3A2E86");
        _sky.FillAll(Paint.Vertical(0, Height, new Gradient((0, top), (0.55f, mid), (1, low))));
        var nebulaA = legendary ? Rgba.Hex("#FFB45A") : Rgba.Hex("#6A8CFF");
        var nebulaB = legendary ? Rgba.Hex("#C24A8A") : Rgba.Hex("#B06AFF");
        // The broad noise n sets where the nebula shows, while the finer, offset noise m picks the
        // mix of its two colours.
        _sky.FillAll(new Paint((x, y) =>
        {
            float n = noise.Fbm(x / 220f, y / 170f, 5);
            float m = noise.Fbm(x / 90f + 31, y / 70f + 7, 3);
            return Rgba.Lerp(nebulaA, nebulaB, m).WithAlpha(SkyPainter.SmoothStep(0.42f, 0.85f, n) * 0.42f);
        }), BlendMode.Add);
        ArtKit.Starfield(_sky, rng, 300, Height, 0.9f);
        ArtKit.Vignette(_sky, 0.5f);

        // Stored as an array so that every frame sees the same stars; a lazy query would draw new
        // ones each time.
        _twinkles = Enumerable.Range(0, 40)
            .Select(_ => (rng.Range(0f, Width), rng.Range(0, Height * 0.9f), rng.Range(6, 14f), rng.NextFloat())).ToArray();
        Rgba[] colors = legendary
            ? [Rgba.Hex("#FFD36B"), Rgba.Hex("#FFB04A"), Rgba.Hex("#FFF1C0"), Rgba.Hex("#FF8FB8")]
            : [Rgba.Hex("#7FB8FF"), Rgba.Hex("#B48CFF"), Rgba.Hex("#9FF2FF"), Rgba.Hex("#E0D0FF")];
        _swirl = new Swirl(rng, legendary ? 220 : 160, Width * 0.62f, colors);
        _rayAngles = Enumerable.Range(0, 18).Select(_ => rng.Range(0, 2 * MathF.PI)).ToArray();
    }

    public int Fps => FilmSize.Fps;

    /// <summary>
    /// The last frame falls at 71/24 = 2.958 s, just after the flash peaks at 2.95, so the clip
    /// ends at full flash. Keep the windows in Render in step with this count.
    /// </summary>
    public int FrameCount => 72;

    private float CenterX => Width * 0.5f;

    private float CenterY => Height * 0.5f;

    public Canvas Render(int frame)
    {
        float t = frame / (float)Fps;
        var c = _sky.Clone();
        var starCol = _legendary ? Rgba.Lerp(Rgba.Hex("#DDE8FF"), Rgba.Hex("#FFD36B"), Ease.Window(t, 0.6f, 1.1f)) : Rgba.Hex("#CFE2FF");
        var flashCol = _legendary ? Rgba.Hex("#FFE2A0") : Rgba.Hex("#CFE0FF");

        foreach (var (x, y, size, phase) in _twinkles)
        {
            // Negative sine values become 0, which also makes the opacity 0, so each star is dark
            // for half of its 1.57 s cycle. The phase keeps the stars from blinking together.
            float k = MathF.Max(0, MathF.Sin(t * 4 + phase * 12));
            ArtKit.Sparkle(c, x, y, size * (0.6f + 0.4f * k), Rgba.Hex("#EAF0FF"), 0.6f * k * k);
        }

        // the shooting star dives from the top right to the centre
        float dive = Ease.Window(t, 0.1f, 1.35f);
        // The star stays for 0.25 s after landing so that its tail can shrink into the head.
        if (dive > 0 && t < 1.6f)
        {
            float p = Ease.InOutSine(dive);
            // Starts at (621, -48), outside the top right corner.
            float sx = Width * 1.15f, sy = -Height * 0.05f;
            float hx = sx + (CenterX - sx) * p, hy = sy + (CenterY - sy) * p;
            float dx = sx - hx, dy = sy - hy;
            // The added 1 keeps the divisions below from dividing by zero when the head is still
            // at its starting point.
            float len = MathF.Sqrt(dx * dx + dy * dy) + 1;
            // The tail reaches back towards the start, never much beyond it, and is capped at 420
            // px. It shrinks to nothing between 1.3 and 1.6 s: at landing, one sixth of the way
            // through, it is 350 px.
            float tail = MathF.Min(len, 420) * (1 - Ease.Window(t, 1.3f, 1.6f));
            float tx = hx + dx / len * tail, ty = hy + dy / len * tail;
            c.Fill(Shape.Tapered(tx, ty, 1, hx, hy, _legendary ? 11 : 8),
                Paint.Linear(tx, ty, hx, hy, Gradient.Of(starCol.WithAlpha(0), starCol.WithAlpha(0.9f))), 8f, BlendMode.Add);
            // A thin white core goes over the wider coloured streak; both fade from the head to a
            // transparent tail.
            c.Fill(Shape.Tapered(tx, ty, 0.5f, hx, hy, 3), Paint.Linear(tx, ty, hx, hy, Gradient.Of(Rgba.White.WithAlpha(0), Rgba.White)), 2f, BlendMode.Add);
            c.Glow(hx, hy, _legendary ? 46 : 36, starCol, 0.7f);
            ArtKit.Sparkle(c, hx, hy, _legendary ? 40 : 30, Rgba.White, 1f, t * 2);
            if (_legendary)
            {
                for (int i = 1; i <= 6; i++)
                {
                    // Dividing by 7 places the six sparks strictly between head and tail tip. They
                    // shrink from about 8.6 to 1.4 along the way.
                    float f = i / 7f;
                    ArtKit.Sparkle(c, hx + (tx - hx) * f, hy + (ty - hy) * f + MathF.Sin(i * 2.3f + t * 8) * 10, 10 * (1 - f), Rgba.Hex("#FFE9A0"), 0.8f * (1 - f));
                }
            }
        }

        // light gathers around the landing point
        float gather = Ease.Window(t, 0.9f, 2.55f);
        // Brightness rises as gathering starts, during the dive, and is gone by 2.7 s, shortly
        // after the motes finish closing in at 2.55.
        float swirlStrength = Ease.Pulse(t, 0.9f, 1.5f, 2.45f, 2.7f);
        _swirl.Draw(c, CenterX, CenterY, t, gather, swirlStrength);
        float orb = Ease.Smooth(Ease.Window(t, 1.25f, 2.5f));
        if (orb > 0)
        {
            c.Glow(CenterX, CenterY, 30 + 120 * orb, starCol, 0.55f * orb);
            c.Glow(CenterX, CenterY, 8 + 30 * orb, Rgba.White, 0.9f * orb);
            float ring = Ease.Window(t, 1.55f, 2.3f);
            // Skips both ends of the window, so no ring shows before 1.55 s or once it has fully
            // faded at 2.3 s.
            if (ring > 0 && ring < 1)
            {
                float rr = 40 + 380 * Ease.OutCubic(ring);
                c.Fill(Shape.Circle(CenterX, CenterY, rr).Outline(6 + 20 * ring), starCol, 10f, BlendMode.Add, 0.55f * (1 - ring));
            }
        }
        if (_legendary)
        {
            float rays = Ease.Pulse(t, 1.7f, 2.3f, 2.8f, 3.0f);
            if (rays > 0)
            {
                foreach (float a0 in _rayAngles)
                {
                    float a = a0 + t * 0.5f;
                    // Longer than the 551 px from the centre to a corner, so the rays run off the
                    // frame.
                    const float width = 0.06f, len = 1200;
                    var wedge = Shape.Polygon([(CenterX, CenterY),
                        (CenterX + MathF.Cos(a - width) * len, CenterY + MathF.Sin(a - width) * len),
                        (CenterX + MathF.Cos(a + width) * len, CenterY + MathF.Sin(a + width) * len)]);
                    c.Fill(wedge, Rgba.Hex("#FFE7A8"), 20f, BlendMode.Add, 0.28f * rays);
                }
            }
        }

        // the burst that hands over to the card
        float flash = Ease.Window(t, 2.45f, 2.95f);
        if (flash > 0)
        {
            c.Glow(CenterX, CenterY, 120 + 900 * Ease.InCubic(flash), flashCol, 1.4f * flash);
            // The cubic curve holds the wash back and then lets it surge: halfway through the
            // window it is only about 0.11, against 0.85 at the end.
            c.FillAll(flashCol, BlendMode.Screen, Ease.InCubic(flash) * 0.85f);
        }
        return c;
    }
}
