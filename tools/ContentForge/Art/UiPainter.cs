/*
 * Draws the user interface sprites in code, each onto its own new canvas. The All method pairs a
 * sprite name with a delegate, and painting happens only when a caller invokes that delegate.
 * Icons go through Glyph, which turns a Shape built on a 96-unit grid into a white, shadowed
 * sprite; the others layer their fills directly, later ones over earlier ones. Stretchable sprites
 * have their borders in NineSlices under the same name, so a rename must be made in both places.
 * Those sprites skip FadeEdges, while free-standing ones on transparency end with it.
 */
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>
/// Sprites for the screens: panels and buttons (drawn for nine-slicing), tabs, glyph icons in white
/// so the UI can tint them, badges, slider parts and soft particles.
/// </summary>
public static class UiPainter
{
    /// <summary>Every sprite by name, with the nine-slice border in pixels where it is meant to stretch.</summary>
    public static IEnumerable<(string Name, Func<Canvas> Paint)> All(ulong seed)
    {
        // This is an iterator, so each entry is produced as the caller enumerates, and its canvas
        // is built anew on every call of the delegate.
        yield return ("panel", () => Panel(128, 128, 28, Rgba.Hex("#1A2146"), Rgba.Hex("#0B0F26"), Gold.Silver, 0.55f));
        yield return ("popup", () => Popup());
        // Each pass has its own name, top and bottom, so the delegates keep their own colours even
        // when they run after the loop has ended.
        foreach (var (name, top, bottom) in ButtonColors)
        {
            yield return ($"button-{name}", () => Button(240, 96, top, bottom));
        }
        yield return ("tab", () => Tab(false));
        yield return ("tab-selected", () => Tab(true));
        yield return ("close", Close);
        yield return ("arrow-left", () => Glyph(96, (c, m) => Chevron(m, -1)));
        yield return ("arrow-right", () => Glyph(96, (c, m) => Chevron(m, 1)));
        // Reuses the right-pointing chevron, turned a quarter about its centre. The centre m is 48
        // even for this 64-pixel sprite, because Glyph scales afterwards.
        yield return ("arrow-down", () => Glyph(64, (c, m) => Chevron(m, 1).Rotate(MathF.PI / 2, m, m)));
        yield return ("gear", () => Glyph(96, (c, m) => Gear(m)));
        yield return ("history", () => Glyph(96, (c, m) => History(m)));
        yield return ("info", () => Glyph(96, (c, m) => Info(m)));
        yield return ("chart", () => Glyph(96, (c, m) => BarChart(m)));
        yield return ("plus", () => Glyph(96, (c, m) => Shape.Capsule(m - 26, m, m + 26, m, 7).Union(Shape.Capsule(m, m - 26, m, m + 26, 7))));
        yield return ("minus", () => Glyph(96, (c, m) => Shape.Capsule(m - 26, m, m + 26, m, 7)));
        yield return ("check", () => Glyph(96, (c, m) => Shape.Capsule(m - 26, m + 2, m - 8, m + 20, 7).Union(Shape.Capsule(m - 8, m + 20, m + 28, m - 22, 7))));
        yield return ("lock", () => Glyph(96, (c, m) => Lock(m)));
        yield return ("gift", () => Glyph(96, (c, m) => Gift(m)));
        yield return ("new-badge", NewBadge);
        yield return ("warning", Warning);
        yield return ("slider-track", () => Bar(256, 32, Rgba.Hex("#0A0D22"), Rgba.Hex("#1C2348"), inset: true));
        yield return ("slider-fill", () => Bar(256, 32, Rgba.Hex("#FFE9A0"), Rgba.Hex("#E39A22"), inset: false));
        yield return ("slider-handle", Handle);
        yield return ("glow-radial", () => RadialGlow(256));
        yield return ("sparkle", Sparkle);
        yield return ("soft-circle", SoftCircle);
        yield return ("loading-ring", LoadingRing);
        yield return ("shard", Shard);
        yield return ("card-back", () => CardBack(seed));
        yield return ("card-slot", CardSlot);
        yield return ("background-main", () => Background(seed, "main", Rgba.Hex("#0B0E2E"), Rgba.Hex("#3B2A7A"), Rgba.Hex("#7A5CFF")));
        yield return ("background-memories", () => Background(seed, "memories", Rgba.Hex("#07141F"), Rgba.Hex("#173F5A"), Rgba.Hex("#4FD0C8")));
    }

    /// <summary>Nine-slice borders of the stretchable sprites (left, top, right, bottom).</summary>
    public static readonly IReadOnlyDictionary<string, (int L, int T, int R, int B)> NineSlices = new Dictionary<string, (int, int, int, int)>
    {
        // Borders have to contain the parts that must not stretch. A button has a 6-pixel margin
        // and a radius of 42, which gives the left border of 48; a slider has 2 plus 14, which
        // gives 16. The slider's top and bottom borders take 30 of its 32 rows and leave 2 to
        // stretch. Changing a margin, radius or canvas size in a painter means checking its entry
        // here.
        ["panel"] = (32, 32, 32, 32),
        ["popup"] = (64, 64, 64, 64),
        ["button-gold"] = (48, 40, 48, 40),
        ["button-blue"] = (48, 40, 48, 40),
        ["button-purple"] = (48, 40, 48, 40),
        ["button-green"] = (48, 40, 48, 40),
        ["button-red"] = (48, 40, 48, 40),
        ["button-grey"] = (48, 40, 48, 40),
        ["tab"] = (40, 30, 40, 20),
        ["tab-selected"] = (40, 30, 40, 20),
        ["slider-track"] = (16, 15, 16, 15),
        ["slider-fill"] = (16, 15, 16, 15),
        ["card-slot"] = (24, 24, 24, 24),
    };

    /// <summary>
    /// The names become part of the sprite names, so a new colour also needs a matching "button-"
    /// entry in NineSlices.
    /// </summary>
    private static readonly (string Name, Rgba Top, Rgba Bottom)[] ButtonColors =
    [
        ("gold", Rgba.Hex("#FFE39A"), Rgba.Hex("#D98A1C")),
        ("blue", Rgba.Hex("#8FD3FF"), Rgba.Hex("#2D6BDB")),
        ("purple", Rgba.Hex("#D2B2FF"), Rgba.Hex("#7042D8")),
        ("green", Rgba.Hex("#A6F5B8"), Rgba.Hex("#2A9F62")),
        ("red", Rgba.Hex("#FFAA9E"), Rgba.Hex("#D2384A")),
        ("grey", Rgba.Hex("#C8CDDA"), Rgba.Hex("#5E6478")),
    ];

    /// <summary>
    /// Builds a translucent rounded plate in four layers: body, sheen, gradient border and a faint
    /// inner line. Popup reuses it with a larger radius and a stronger border.
    /// </summary>
    private static Canvas Panel(int w, int h, float r, Rgba top, Rgba bottom, Gradient border, float borderOpacity)
    {
        var c = new Canvas(w, h);
        var body = Shape.RoundRect(3, 3, w - 3, h - 3, r);
        c.Fill(body, Paint.Vertical(0, h, Gradient.Of(top.WithAlpha(0.94f), bottom.WithAlpha(0.96f))), 1.2f);
        // The sheen fades to zero alpha at half height, so its lower edge leaves no visible seam;
        // the intersection keeps it inside the body.
        c.Fill(Shape.RoundRect(3, 3, w - 3, h * 0.5f, r).Intersect(body), Paint.Vertical(0, h * 0.5f, Gradient.Of(Rgba.White.WithAlpha(0.08f), Rgba.White.WithAlpha(0))), 1f);
        c.Fill(body.Outline(2.5f), Paint.Linear(0, 0, w, h, border), 1.2f, BlendMode.Normal, borderOpacity);
        // This line lies 4 pixels further in than the body edge, so its radius is 4 smaller, which
        // keeps the two corners concentric.
        c.Fill(Shape.RoundRect(7, 7, w - 7, h - 7, r - 4).Outline(1f), Rgba.White, 1f, BlendMode.Normal, 0.08f);
        return c;
    }

    private static Canvas Popup()
    {
        const int s = 256;
        var c = Panel(s, s, 44, Rgba.Hex("#232B5E"), Rgba.Hex("#0D1130"), Gold.Bright, 0.95f);
        var inner = Shape.RoundRect(14, 14, s - 14, s - 14, 34).Outline(1.2f);
        c.Fill(inner, Gold.Glow, 1f, BlendMode.Normal, 0.35f);
        // The corner studs reach about 28 pixels from each edge, well inside the 64-pixel
        // nine-slice border, so stretching the popup does not distort them.
        foreach (var (x, y) in new[] { (22f, 22f), (s - 22f, 22f), (22f, s - 22f), (s - 22f, s - 22f) })
        {
            c.Fill(Shape.Regular(x, y, 6, 4), Gold.Sheen(Gold.Bright, x - 6, y - 6, x + 6, y + 6), 1f);
        }
        return c;
    }

    private static Canvas Button(int w, int h, Rgba top, Rgba bottom)
    {
        var c = new Canvas(w, h);
        // The radius follows the height, so the ends stay rounded if the button is given another
        // size; for a height of 96 it is 42.
        float r = h / 2f - 6;
        // The bottom margin is 10 against 6 at the top, which leaves room for the shadow shifted 4
        // pixels down.
        var body = Shape.RoundRect(6, 6, w - 6, h - 10, r);
        c.Fill(body.Translate(0, 4), Rgba.Black, 6f, BlendMode.Normal, 0.45f);
        // Drawn before the body and 1.5 larger, so only a thin dark rim of it stays visible around
        // the edge.
        c.Fill(body.Grow(1.5f), bottom.Scale(0.45f), 1.2f);
        c.Fill(body, Paint.Vertical(6, h - 10, new Gradient((0, top), (0.55f, Rgba.Lerp(top, bottom, 0.6f)), (1, bottom))), 1.2f);
        var gloss = Shape.RoundRect(14, 10, w - 14, h * 0.45f, r * 0.7f);
        c.Fill(gloss, Paint.Vertical(10, h * 0.45f, Gradient.Of(Rgba.White.WithAlpha(0.55f), Rgba.White.WithAlpha(0.05f))), 1.5f);
        c.Fill(body.Outline(2f), top.Tint(0.5f), 1.2f, BlendMode.Normal, 0.7f);
        return c;
    }

    /// <summary>
    /// Draws a tab with rounded top corners and a flat, open bottom. Both states share one
    /// silhouette, so switching between them changes the colours and glow but not the shape.
    /// </summary>
    private static Canvas Tab(bool selected)
    {
        const int w = 240, h = 88;
        var c = new Canvas(w, h);
        // The body runs 30 pixels below the canvas, the same as its corner radius, so the lower
        // corners fall outside and the clip leaves straight sides.
        var body = Shape.RoundRect(4, 4, w - 4, h + 30, 30);
        var clip = Shape.Rect(0, 0, w, h);
        var shape = body.Intersect(clip);
        if (selected)
        {
            c.GlowShape(shape, Gold.Glow, 5, 0.35f);
            c.Fill(shape, Paint.Vertical(0, h, Gradient.Of(Rgba.Hex("#3A3F8A"), Rgba.Hex("#1A1D4A"))), 1.2f);
            // The outline is taken from the unclipped body and clipped afterwards. Outlining the
            // clipped shape instead would draw a line across the bottom edge.
            c.Fill(body.Outline(3).Intersect(clip), Gold.Sheen(Gold.Bright, 0, 0, w, h), 1.2f);
            c.Fill(Shape.Capsule(w * 0.3f, 8, w * 0.7f, 8, 2), Rgba.White, 2f, BlendMode.Add, 0.6f);
        }
        else
        {
            c.Fill(shape, Paint.Vertical(0, h, Gradient.Of(Rgba.Hex("#1C2147").WithAlpha(0.9f), Rgba.Hex("#10132E").WithAlpha(0.9f))), 1.2f);
            c.Fill(body.Outline(2).Intersect(clip), Gold.Sheen(Gold.Silver, 0, 0, w, h), 1.2f, BlendMode.Normal, 0.4f);
        }
        return c;
    }

    /// <summary>A white glyph with a soft dark shadow, so it reads on any background and can be tinted.</summary>
    /// <summary>Sprites on transparency fade out over their outer twelfth, so no halo or shadow is cut at the edge.</summary>
    private static float EdgeBand(Canvas c) => MathF.Min(c.Width, c.Height) / 12f;

    /// <summary>
    /// The make callback works on a 96-unit grid with its centre at 48, whatever the sprite size.
    /// Scaling about the origin then moves that centre to the middle: for size 64 the factor is 2/3
    /// and 48 lands on 32.
    /// </summary>
    private static Canvas Glyph(int size, Func<Canvas, float, Shape> make)
    {
        var c = new Canvas(size, size);
        float k = size / 96f;
        var shape = make(c, 48).Scale(k, 0, 0).Bake(size, size, 16);
        // Offset and spread are multiplied by k as well, so the shadow keeps its proportion to the
        // glyph at other sizes.
        c.GlowShape(shape.Translate(0, 2.5f * k), Rgba.Black, 3 * k, 0.55f, BlendMode.Normal);
        c.Fill(shape, Paint.Vertical(0, size, Gradient.Of(Rgba.White, Rgba.Hex("#DCE3F5"))), 1.2f);
        // Fading comes last so that it covers the shadow too; for a 96-pixel glyph the band is 8
        // pixels.
        return c.FadeEdges(EdgeBand(c));
    }

    /// <summary>
    /// Two strokes share a tip 12 units from the centre on the side given by dir, which is 1 for
    /// right and -1 for left. With m at 48 and dir at 1 the tip is at x 60 and the arms start at x
    /// 38.
    /// </summary>
    private static Shape Chevron(float m, float dir) =>
        Shape.Capsule(m + dir * 12, m, m - dir * 10, m - 24, 8).Union(Shape.Capsule(m + dir * 12, m, m - dir * 10, m + 24, 8));

    private static Shape Gear(float m)
    {
        // The teeth begin 22 units from the centre, inside this disc of radius 27, so the union
        // leaves no gap between them.
        Shape teeth = Shape.Circle(m, m, 27);
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees make exactly one full turn; another tooth count needs
            // another step.
            float a = i * MathF.PI / 4;
            teeth = teeth.Union(Shape.RoundRect(m - 7, m - 40, m + 7, m - 22, 3).Rotate(a, m, m));
        }
        // The hub is cut after all the unions, so nothing added earlier can fill it again.
        return teeth.Subtract(Shape.Circle(m, m, 12));
    }

    private static Shape History(float m)
    {
        var arc = Shape.Arc(m, m, 30, 8, -MathF.PI * 0.05f, MathF.PI * 1.55f);
        // Finds the end of the arc where the arrow head sits, using the same radius of 30 and the
        // same angle as the arc above. Change them together, or the head comes loose from the
        // ring.
        float ax = m + 30 * MathF.Cos(-MathF.PI * 0.05f), ay = m + 30 * MathF.Sin(-MathF.PI * 0.05f);
        var head = Shape.Polygon([(ax - 13, ay + 2), (ax + 13, ay + 2), (ax, ay - 15)]).Grow(1.5f);
        var hands = Shape.Capsule(m, m, m, m - 17, 4.5f).Union(Shape.Capsule(m, m, m + 12, m + 8, 4.5f));
        return arc.Union(head).Union(hands);
    }

    /// <summary>Three rising bars on a baseline.</summary>
    private static Shape BarChart(float m) =>
        Shape.Capsule(m - 34, m + 32, m + 34, m + 32, 4)
            .Union(Shape.RoundRect(m - 28, m + 4, m - 12, m + 26, 3))
            .Union(Shape.RoundRect(m - 8, m - 12, m + 8, m + 26, 3))
            .Union(Shape.RoundRect(m + 12, m - 30, m + 28, m + 26, 3));

    /// <summary>
    /// A ring, a dot and a stem. The glyph is one colour, so the letter reads only through the
    /// empty space left between these parts.
    /// </summary>
    private static Shape Info(float m) =>
        Shape.Circle(m, m, 36).Outline(7)
            .Union(Shape.Circle(m, m - 17, 6))
            .Union(Shape.Capsule(m, m - 3, m, m + 20, 5.5f));

    private static Shape Lock(float m)
    {
        var body = Shape.RoundRect(m - 26, m - 6, m + 26, m + 34, 8);
        // The half circle from pi to 2 pi is the upper half, as y grows downwards. Its legs end at
        // m - 4, 2 units below the top edge of the body, so the shackle and body join without a
        // gap.
        var shackle = Shape.Arc(m, m - 14, 16, 8, MathF.PI, 2 * MathF.PI)
            .Union(Shape.Capsule(m - 16, m - 14, m - 16, m - 4, 4)).Union(Shape.Capsule(m + 16, m - 14, m + 16, m - 4, 4));
        var hole = Shape.Circle(m, m + 9, 6).Union(Shape.Capsule(m, m + 9, m, m + 22, 3));
        // The keyhole is cut out rather than painted, since a tinted glyph has no second colour to
        // show it with.
        return body.Subtract(hole).Union(shackle);
    }

    private static Shape Gift(float m)
    {
        var box = Shape.RoundRect(m - 28, m - 4, m + 28, m + 32, 5);
        var lid = Shape.RoundRect(m - 32, m - 16, m + 32, m - 2, 4);
        // One gap forms the vertical ribbon. The other, from m - 3 to m - 1, splits the lid from
        // the box, which otherwise overlap by 2 units and would merge.
        var gaps = Shape.Rect(m - 4, m - 18, m + 4, m + 34).Union(Shape.Rect(m - 34, m - 3, m + 34, m - 1));
        var bow = Shape.Ellipse(m - 11, m - 24, 11, 7).Rotate(0.5f, m - 11, m - 24).Union(Shape.Ellipse(m + 11, m - 24, 11, 7).Rotate(-0.5f, m + 11, m - 24));
        // The bow joins after the gaps are subtracted, so the ribbon cut cannot slice into it.
        return box.Union(lid).Subtract(gaps).Union(bow.Subtract(Shape.Circle(m - 11, m - 24, 3)).Subtract(Shape.Circle(m + 11, m - 24, 3)));
    }

    private static Canvas Close()
    {
        const int s = 96;
        var c = new Canvas(s, s);
        float m = s / 2f;
        c.Fill(Shape.Circle(m, m + 3, 40), Rgba.Black, 6, BlendMode.Normal, 0.5f);
        // The gradient centre sits 14 pixels above the middle, so the disc looks lit from above.
        // Its radius of 40 around 48 stops 8 pixels from the edge, just where the fade band
        // begins.
        c.Fill(Shape.Circle(m, m, 40), Paint.Radial(m, m - 14, 52, Gradient.Of(Rgba.Hex("#3A4386"), Rgba.Hex("#141838"))), 1.2f);
        c.Fill(Shape.Circle(m, m, 40).Outline(3.5f), Gold.Sheen(Gold.Bright, 0, 0, s, s), 1.2f);
        var x = Shape.Capsule(m - 15, m - 15, m + 15, m + 15, 5.5f).Union(Shape.Capsule(m + 15, m - 15, m - 15, m + 15, 5.5f));
        c.Fill(x.Translate(0, 2), Rgba.Black, 3, BlendMode.Normal, 0.5f);
        c.Fill(x, Rgba.Hex("#F4F6FF"), 1.2f);
        return c.FadeEdges(EdgeBand(c));
    }

    private static Canvas NewBadge()
    {
        const int w = 128, h = 56;
        var c = new Canvas(w, h);
        // The radius of 22 is half the pill's height of 44, which makes the ends full half
        // circles.
        var pill = Shape.RoundRect(4, 6, w - 4, h - 6, 22);
        c.GlowShape(pill, Rgba.Hex("#FF5A8A"), 3, 0.5f);
        c.Fill(pill, Paint.Vertical(6, h - 6, Gradient.Of(Rgba.Hex("#FF8FB0"), Rgba.Hex("#E0245E"))), 1.2f);
        c.Fill(pill.Outline(2), Rgba.Hex("#FFE0EA"), 1.2f, BlendMode.Normal, 0.8f);
        // N E W drawn with strokes
        float t = 4.2f, y0 = 17, y1 = 39;
        var n = Shape.Capsule(30, y1, 30, y0, t).Union(Shape.Capsule(30, y0, 46, y1, t)).Union(Shape.Capsule(46, y1, 46, y0, t));
        var e = Shape.Capsule(58, y0, 58, y1, t).Union(Shape.Capsule(58, y0, 70, y0, t)).Union(Shape.Capsule(58, 28, 68, 28, t)).Union(Shape.Capsule(58, y1, 70, y1, t));
        // This is the letter W; the name w already holds the canvas width. Its middle peak stops
        // at 26, below the outer tops at 17.
        var wl = Shape.Capsule(80, y0, 85, y1, t).Union(Shape.Capsule(85, y1, 90, 26, t)).Union(Shape.Capsule(90, 26, 95, y1, t)).Union(Shape.Capsule(95, y1, 100, y0, t));
        // The strokes are merged before filling. Filled one by one, the shadow at 0.6 opacity
        // would darken twice wherever strokes cross.
        var word = n.Union(e).Union(wl);
        c.Fill(word.Translate(0, 1.5f), Rgba.Hex("#7A0A2E"), 2f, BlendMode.Normal, 0.6f);
        c.Fill(word, Rgba.White, 1.2f);
        return c.FadeEdges(EdgeBand(c));
    }

    /// <summary>
    /// Draws a red disc with an exclamation mark. At a radius of 17 around 24 it ends 7 pixels from
    /// the edge, clear of the 4-pixel fade band.
    /// </summary>
    private static Canvas Warning()
    {
        const int s = 48;
        var c = new Canvas(s, s);
        float m = s / 2f;
        c.Glow(m, m, 16, Rgba.Hex("#FF4A4A"), 0.45f);
        c.Fill(Shape.Circle(m, m, 17), Paint.Radial(m - 4, m - 6, 22, Gradient.Of(Rgba.Hex("#FF9A8A"), Rgba.Hex("#E8263A"))), 1.2f);
        c.Fill(Shape.Circle(m, m, 17).Outline(2), Rgba.White, 1.2f, BlendMode.Normal, 0.9f);
        c.Fill(Shape.Capsule(m, m - 9, m, m + 2, 2.8f).Union(Shape.Circle(m, m + 8.5f, 2.8f)), Rgba.White, 1.2f);
        return c.FadeEdges(EdgeBand(c));
    }

    /// <summary>
    /// Paints either a slider part: inset gives the sunken track, otherwise the raised fill. Both
    /// have the same outline, so the fill lines up with the track when they are drawn at the same
    /// size.
    /// </summary>
    private static Canvas Bar(int w, int h, Rgba a, Rgba b, bool inset)
    {
        var c = new Canvas(w, h);
        var bar = Shape.RoundRect(2, 2, w - 2, h - 2, h / 2f - 2);
        c.Fill(bar, Paint.Vertical(2, h - 2, inset ? Gradient.Of(a, b) : Gradient.Of(a, b, b.Scale(0.8f))), 1.2f);
        if (inset)
        {
            // Subtracting a copy moved 3 pixels down leaves a thin crescent along the top, which
            // reads as a shadow cast into a groove.
            c.Fill(bar.Subtract(bar.Translate(0, 3)), Rgba.Black, 2f, BlendMode.Normal, 0.5f);
            c.Fill(bar.Outline(1.5f), Rgba.Hex("#5A6492"), 1.2f, BlendMode.Normal, 0.7f);
        }
        else
        {
            c.Fill(Shape.RoundRect(8, 5, w - 8, h * 0.45f, 5), Rgba.White, 2f, BlendMode.Normal, 0.4f);
        }
        return c;
    }

    private static Canvas Handle()
    {
        const int s = 64;
        var c = new Canvas(s, s);
        float m = s / 2f;
        c.Glow(m, m, 18, Gold.Glow, 0.5f);
        c.Fill(Shape.Circle(m, m + 2, 22), Rgba.Black, 4, BlendMode.Normal, 0.5f);
        c.Fill(Shape.Circle(m, m, 22), Gold.Sheen(Gold.Bright, m - 22, m - 22, m + 22, m + 22), 1.2f);
        // The inner disc has radius 15 against 22 for the gold one, so a gold ring 7 pixels wide
        // stays visible.
        c.Fill(Shape.Circle(m, m, 15), Paint.Radial(m - 4, m - 5, 20, Gradient.Of(Rgba.White, Rgba.Hex("#FFE6A8"))), 1.2f);
        return c.FadeEdges(EdgeBand(c));
    }

    private static Canvas RadialGlow(int s)
    {
        var c = new Canvas(s, s);
        float m = s / 2f;
        c.FillAll(new Paint((x, y) =>
        {
            float d = MathF.Sqrt((x - m) * (x - m) + (y - m) * (y - m)) / m;
            // Distance is 1 at the middle of each side and about 1.41 in the corners. Without the
            // clamp a would be negative there, and squaring it would light the corners up again.
            float a = MathF.Max(0, 1 - d);
            // Falls off faster than a straight line: full at the centre, but only about 0.17
            // halfway out, where a is 0.5.
            return Rgba.White.WithAlpha(a * a * (0.35f + 0.65f * a));
        }));
        return c.FadeEdges(EdgeBand(c));
    }

    private static Canvas Sparkle()
    {
        const int s = 64;
        var c = new Canvas(s, s);
        c.Glow(32, 32, 9, Rgba.White, 0.5f);
        c.Fill(Shape.Sparkle(32, 32, 30, 0.1f), Rgba.White, 1.2f, BlendMode.Add, 0.95f);
        // The smaller star is turned 45 degrees and half as strong, so its points show as short
        // rays between the long ones.
        c.Fill(Shape.Sparkle(32, 32, 16, 0.12f, MathF.PI / 4), Rgba.White, 1.2f, BlendMode.Add, 0.5f);
        c.Glow(32, 32, 3, Rgba.White, 1f);
        return c.FadeEdges(EdgeBand(c));
    }

    private static Canvas SoftCircle()
    {
        const int s = 64;
        var c = new Canvas(s, s);
        // The edge softness is 18 here, against 1 to 2 for crisp shapes, so most of the disc
        // becomes a gradual falloff.
        c.Fill(Shape.Circle(32, 32, 22), Rgba.White, 18f);
        return c.FadeEdges(EdgeBand(c));
    }

    private static Canvas LoadingRing()
    {
        const int s = 128;
        var c = new Canvas(s, s);
        // The conic gradient starts and ends with the same white, so no seam shows where the sweep
        // closes on itself.
        c.Fill(Shape.Circle(64, 64, 50).Outline(12), Paint.Conic(64, 64, Gradient.Of(Rgba.Hex("#FFFFFF"), Rgba.Hex("#BFD4FF"), Rgba.Hex("#FFFFFF"))), 1.2f);
        return c.FadeEdges(EdgeBand(c));
    }

    private static Canvas Shard()
    {
        const int s = 64;
        var c = new Canvas(s, s);
        // The two facets below reuse corners of this outline and meet at (32, 30). Moving a corner
        // here means moving it there as well.
        var shard = Shape.Polygon([(32, 4), (46, 22), (40, 58), (24, 60), (18, 24)]);
        c.GlowShape(shard, Rgba.Hex("#9FD8FF"), 3, 0.5f);
        c.Fill(shard, Paint.Linear(18, 4, 46, 60, Gradient.Of(Rgba.Hex("#FFFFFF"), Rgba.Hex("#A8D8FF"), Rgba.Hex("#5A7CFF"))), 1.2f);
        c.Fill(Shape.Polygon([(32, 4), (46, 22), (32, 30), (18, 24)]), Rgba.White, 1f, BlendMode.Normal, 0.35f);
        c.Fill(Shape.Polygon([(32, 30), (40, 58), (24, 60)]), Rgba.Hex("#3A4FCF"), 1f, BlendMode.Normal, 0.3f);
        return c.FadeEdges(EdgeBand(c));
    }

    private static Canvas CardSlot()
    {
        const int w = 180, h = 240;
        var c = new Canvas(w, h);
        var slot = Shape.RoundRect(3, 3, w - 3, h - 3, 14);
        // Both colours stay slightly transparent, so whatever lies behind the slot shows through a
        // little.
        c.Fill(slot, Paint.Vertical(0, h, Gradient.Of(Rgba.Hex("#1B2250").WithAlpha(0.9f), Rgba.Hex("#0A0D24").WithAlpha(0.92f))), 1.2f);
        c.Fill(slot.Outline(2), Gold.Sheen(Gold.Silver, 0, 0, w, h), 1.2f, BlendMode.Normal, 0.45f);
        c.Fill(Shape.RoundRect(10, 10, w - 10, h - 10, 9).Outline(1), Rgba.White, 1f, BlendMode.Normal, 0.1f);
        return c;
    }

    private static Canvas CardBack(ulong seed)
    {
        const int w = 360, h = 480;
        // The generator is derived from the seed and a fixed label, so the stars repeat for the
        // same seed and do not depend on which sprites were painted before.
        var rng = ForgeRandom.Derive(seed, "card-back");
        var c = new Canvas(w, h);
        c.FillAll(Paint.Radial(w / 2f, h / 2f, h * 0.7f, Gradient.Of(Rgba.Hex("#2A2F7A"), Rgba.Hex("#12153F"), Rgba.Hex("#070920"))));
        ArtKit.Starfield(c, rng, 90, h, 0.7f);
        float m = w / 2f, cy = h / 2f;
        for (int i = 0; i < 3; i++)
        {
            // Three rings with radii 60, 94 and 128 grow fainter outwards, with opacities 0.35,
            // 0.27 and 0.19. A fifth ring would get an opacity of only 0.03.
            c.Fill(Shape.Circle(m, cy, 60 + i * 34).Outline(1.5f), Gold.Glow, 1f, BlendMode.Add, 0.35f - i * 0.08f);
        }
        c.Fill(Shape.Star(m, cy, 120, 0.2f, 8, 0).Outline(2), Gold.Glow, 1f, BlendMode.Add, 0.3f);
        c.Glow(m, cy, 60, Gold.Glow, 0.35f);
        c.Fill(Shape.Sparkle(m, cy, 54, 0.12f), Gold.Sheen(Gold.Bright, m - 54, cy - 54, m + 54, cy + 54), 1.2f);
        c.Fill(Shape.Sparkle(m, cy, 26, 0.12f, MathF.PI / 4), Rgba.White, 1.2f, BlendMode.Add, 0.6f);
        var frame = Shape.RoundRect(8, 8, w - 8, h - 8, 14).Outline(6);
        c.Fill(frame, Gold.Sheen(Gold.Bright, 0, 0, w * 0.6f, h * 0.4f), 1.2f);
        c.Fill(Shape.RoundRect(20, 20, w - 20, h - 20, 8).Outline(1.5f), Gold.Glow, 1f, BlendMode.Normal, 0.6f);
        // The mask must follow all the drawing, since it cuts the corners of every layer at once.
        // Its radius comes from FramePainter, so a change there reaches the card back too.
        c.Mask(Shape.RoundRect(0, 0, w, h, FramePainter.CornerRadius(w)));
        return c;
    }

    private static Canvas Background(ulong seed, string name, Rgba deep, Rgba mid, Rgba accent)
    {
        const int w = 540, h = 960;
        var rng = ForgeRandom.Derive(seed, "background:" + name);
        // The noise has a generator of its own, so changing the number of stars or bokeh spots
        // leaves the cloud pattern as it was.
        var noise = new Noise(ForgeRandom.Derive(seed, "background-noise:" + name));
        var c = new Canvas(w, h);
        c.FillAll(Paint.Vertical(0, h, new Gradient((0, deep), (0.55f, Rgba.Lerp(deep, mid, 0.6f)), (1, deep.Scale(0.7f)))));
        c.FillAll(new Paint((x, y) =>
        {
            float n = noise.Fbm(x / 210f, y / 160f, 5);
            // A soft diagonal band: its centre line falls from y 297 at the left edge to 567 at
            // the right. The strength drops to about 0.37 at 211 pixels above or below that line.
            float band = MathF.Exp(-MathF.Pow((y - h * 0.45f - (x - w / 2f) * 0.5f) / (h * 0.22f), 2));
            return Rgba.Lerp(accent, mid, n).WithAlpha(SkyPainter.SmoothStep(0.35f, 0.8f, n) * 0.45f * band);
        }), BlendMode.Add);
        ArtKit.Starfield(c, rng, 260, h, 1f);
        ArtKit.Bokeh(c, rng, 14, new RectF(0, 0, w, h), accent, 26, 0.08f);
        // The vignette comes last, so it also darkens the stars and bokeh near the edges.
        ArtKit.Vignette(c, 0.45f);
        return c;
    }
}
