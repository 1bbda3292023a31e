/*
 * Builds and draws a 2.5-second clip in two stages. The constructor does the seed-dependent work
 * once: it paints the backdrop, emblem and silhouette canvases and fixes the random mote and ray
 * values. Render turns a frame number into seconds and layers those pieces, back to front, onto a
 * clone of the backdrop. It writes to no field and takes all motion from that time, so frames can
 * be rendered in any order.
 */
using ContentForge.Art;
using ContentForge.Catalogue;
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Video;

/// <summary>
/// A character's five-star entrance: their colours swirl in, their emblem rises out of the light,
/// flares, and their silhouette appears beneath it before a golden flash.
/// </summary>
public sealed class CharacterFilm : IFilm
{
    private const int Width = FilmSize.Width;
    private const int Height = FilmSize.Height;
    private const int EmblemSize = 320;

    private readonly Canvas _backdrop;
    private readonly Canvas _emblem;
    private readonly Canvas _figure;
    private readonly Swirl _swirl;
    private readonly CharacterEntry _character;
    private readonly float[] _rayAngles;

    public CharacterFilm(CharacterEntry character, ulong seed)
    {
        _character = character;
        var rng = ForgeRandom.Derive(seed, "film:" + character.Id);
        var noise = new Noise(ForgeRandom.Derive(seed, "film-noise:" + character.Id));
        var deep = Rgba.Lerp(character.Deep, Rgba.Black, 0.55f);

        _backdrop = new Canvas(Width, Height);
        _backdrop.FillAll(Paint.Radial(Width / 2f, Height * 0.45f, Height * 0.75f, Gradient.Of(Rgba.Lerp(character.Deep, character.Primary, 0.25f), deep, Rgba.Hex("#040410"))));
        // Only the alpha follows the noise; the colour is one fixed mix, added at no more than 0.3
        // alpha.
        _backdrop.FillAll(new Paint((x, y) =>
        {
            float n = noise.Fbm(x / 200f, y / 160f, 5);
            return Rgba.Lerp(character.Primary, character.Light, 0.3f).WithAlpha(SkyPainter.SmoothStep(0.45f, 0.85f, n) * 0.3f);
        }), BlendMode.Add);
        ArtKit.Starfield(_backdrop, rng, 220, Height, 0.8f);
        ArtKit.Vignette(_backdrop, 0.5f);

        _emblem = new Canvas(EmblemSize, EmblemSize);
        float m = EmblemSize / 2f;
        var shape = Emblems.Create(character.Emblem, m, m, EmblemSize * 0.62f);
        CharacterPainter.Emblem(_emblem, character, shape, 1f, 0.8f);
        _emblem.GlowShape(shape.Bake(EmblemSize, EmblemSize), Gold.Glow, 6, 0.25f);

        _figure = new Canvas(Width, Height);
        var bust = Busts.Create(character, Width / 2f, Height * 1.03f, Width * 0.17f);
        CharacterPainter.Silhouette(_figure, character, bust, (Width / 2f, Height * 0.3f), Gold.Glow, 4f, Gold.Glow);

        _swirl = new Swirl(rng, 180, Width * 0.6f, [character.Primary, character.Light, Rgba.Lerp(character.Primary, Gold.Glow, 0.5f)]);
        // ToArray draws the angles once. A lazy query would draw new ones on each enumeration, and
        // the rays would jump between frames.
        _rayAngles = Enumerable.Range(0, 16).Select(_ => rng.Range(0, 2 * MathF.PI)).ToArray();
    }

    public int Fps => FilmSize.Fps;

    /// <summary>
    /// 60 frames at 24 per second put the last one at 59/24 = 2.458 s, just inside the flash window
    /// that ends at 2.46. Changing the count or Fps means retiming Render.
    /// </summary>
    public int FrameCount => 60;

    public Canvas Render(int frame)
    {
        float t = frame / (float)Fps;
        var c = _backdrop.Clone();
        float cx = Width / 2f, targetY = Height * 0.36f;

        _swirl.Draw(c, cx, targetY, t, Ease.Window(t, 0, 1.4f), 1 - Ease.Window(t, 1.3f, 1.6f), 0.7f);

        // the emblem rises from below and settles with a little overshoot
        float rise = Ease.OutBack(Ease.Window(t, 0.15f, 1.35f));
        // Moves from y = 1008, below the frame, to 345.6. OutBack peaks at about 1.1, so the
        // emblem climbs some 66 px past its target before settling.
        float ey = Height * 1.05f + (targetY - Height * 1.05f) * rise;
        // Grows from 0.55 to 1, then swells briefly to 1.12 at 1.5 s: 176 px, 320 px, 358 px.
        float scale = 0.55f + 0.45f * Ease.Window(t, 0.15f, 1.35f) + 0.12f * Ease.Pulse(t, 1.3f, 1.5f, 1.6f, 2.0f);
        float size = EmblemSize * scale;

        float flare = Ease.Pulse(t, 1.3f, 1.5f, 1.9f, 2.5f);
        if (flare > 0)
        {
            foreach (float a0 in _rayAngles)
            {
                float a = a0 + t * 0.6f;
                // The farthest corner is about 671 px from the settled emblem, so the rays' outer
                // ends stay out of sight.
                const float width = 0.07f, len = 1100;
                var wedge = Shape.Polygon([(cx, ey),
                    (cx + MathF.Cos(a - width) * len, ey + MathF.Sin(a - width) * len),
                    (cx + MathF.Cos(a + width) * len, ey + MathF.Sin(a + width) * len)]);
                c.Fill(wedge, Rgba.Lerp(_character.Light, Gold.Glow, 0.5f), 20f, BlendMode.Add, 0.22f * flare);
            }
            float ring = Ease.Window(t, 1.35f, 2.1f);
            // The ring widens, thickens and fades together: at ring = 0.5 the radius is 427.5, the
            // outline 12 and the opacity 0.3.
            c.Fill(Shape.Circle(cx, ey, 60 + 420 * Ease.OutCubic(ring)).Outline(4 + 16 * ring), _character.Light, 8f, BlendMode.Add, 0.6f * (1 - ring));
        }
        c.Glow(cx, ey, size * 0.45f, _character.Primary, 0.45f + 0.4f * flare);

        float figure = Ease.Smooth(Ease.Window(t, 1.55f, 2.2f));
        if (figure > 0)
        {
            c.Draw(_figure, 0, Height * 0.04f * (1 - figure), Width, Height, figure);
        }
        // Drawn after the figure so the silhouette never covers the emblem.
        c.Draw(_emblem, cx - size / 2, ey - size / 2, size, size, 1f);
        c.Glow(cx, ey, 24 + 30 * flare, Rgba.White, 0.5f + 0.5f * flare);

        float flash = Ease.Window(t, 2.1f, 2.46f);
        if (flash > 0)
        {
            var col = Rgba.Lerp(_character.Light, Gold.Glow, 0.35f);
            c.Glow(cx, ey, 100 + 900 * Ease.InCubic(flash), col, 1.3f * flash);
            c.FillAll(col, BlendMode.Screen, Ease.InCubic(flash) * 0.85f);
        }
        return c;
    }
}
