/*
 * Paints scenery onto a canvas the caller owns, in two passes: Back lays the land, water or room
 * from far to near, and Front scatters loose details over the picture. Horizon gives a fraction of
 * the height, while Back expects hy in pixels, so the caller multiplies by the canvas height.
 * Colours for distance come from Layer, and many sizes are scaled by width / 360. One random
 * generator is passed through the helpers, so adding, removing or reordering a draw changes the
 * values that later shapes receive.
 */
using ContentForge.Catalogue;
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>The land (or sea, or room) under the sky, drawn in layers that fade into the distance.</summary>
public static class LandscapePainter
{
    /// <summary>Where the horizon sits for a scene, as a fraction of the height.</summary>
    public static float Horizon(SceneKind scene) => scene switch
    {
        SceneKind.Harbor or SceneKind.Sea => 0.62f,
        SceneKind.Rooftops => 0.66f,
        SceneKind.Mountains => 0.7f,
        SceneKind.Forest => 0.68f,
        SceneKind.Garden => 0.7f,
        SceneKind.Arches => 0.72f,
        SceneKind.Dunes => 0.7f,
        _ => 0.65f,
    };

    /// <summary>
    /// Here hy is the horizon in pixels, and only the X of light is used, to place the glints on
    /// water. A scene without a case draws nothing, though Horizon and Front both have a default.
    /// </summary>
    public static void Back(Canvas c, SceneKind scene, ColorPalette pal, CardRole role, ForgeRandom rng, Noise noise, float hy, (float X, float Y) light)
    {
        switch (scene)
        {
            case SceneKind.Harbor:
                // The water must come first, as it fills everything below the horizon and would
                // cover the pier and boats.
                Sea(c, pal, rng, hy, light);
                Harbor(c, pal, role, rng, hy);
                break;
            case SceneKind.Sea:
                Sea(c, pal, rng, hy, light);
                Rocks(c, pal, rng, noise, hy);
                break;
            case SceneKind.Rooftops:
                Rooftops(c, pal, role, rng, hy);
                break;
            case SceneKind.Mountains:
                Ridges(c, pal, rng, noise, hy, 3, 0.32f);
                break;
            case SceneKind.Forest:
                Ridges(c, pal, rng, noise, hy, 1, 0.12f);
                // The far row is paler, shorter and denser, with 18 trees at depth 0.35. The near
                // row starts 6 percent of the height lower and is painted over it.
                Pines(c, pal, rng, hy, c.Height * 0.02f, 0.35f, 0.12f, 18);
                Pines(c, pal, rng, hy + c.Height * 0.06f, c.Height * 0.02f, 0.6f, 0.16f, 12);
                break;
            case SceneKind.Garden:
                Hills(c, pal, rng, hy, 0.35f);
                Hills(c, pal, rng, hy + c.Height * 0.07f, 0.6f);
                // Flowers start a little above the second hill's baseline and run to the bottom
                // edge, so they need both hills in place first.
                Flowers(c, pal, rng, hy + c.Height * 0.05f, c.Height, 60, 0.6f);
                break;
            case SceneKind.Arches:
                Arches(c, pal, role, rng, hy);
                break;
            case SceneKind.Dunes:
                Dunes(c, pal, rng, noise, hy);
                break;
        }
    }

    public static void Front(Canvas c, SceneKind scene, ColorPalette pal, CardRole role, ForgeRandom rng)
    {
        int w = c.Width, h = c.Height;
        // Details that belong near the ground are limited to this box, which leaves out the top 45
        // percent of the picture.
        var lower = new RectF(0, h * 0.45f, w, h);
        var all = new RectF(0, 0, w, h);
        switch (scene)
        {
            case SceneKind.Garden:
                // These few large flowers run to 1.02 of the height, so some are cut by the bottom
                // edge and seem close to the viewer.
                Flowers(c, pal, rng, h * 0.9f, h * 1.02f, 14, 1f);
                Petals(c, rng, all, Rgba.Lerp(pal.Accent, Rgba.Hex("#FFD6EC"), 0.6f), 16, w / 360f);
                break;
            case SceneKind.Forest:
                ArtKit.Motes(c, rng, role == CardRole.lunar ? 26 : 10, lower, Rgba.Hex("#FFE58A"), 1.6f * w / 360f, 0.9f);
                break;
            case SceneKind.Rooftops:
                ArtKit.Motes(c, rng, 22, all, Rgba.Hex("#FFB057"), 1.3f * w / 360f, 0.85f);
                break;
            case SceneKind.Harbor or SceneKind.Sea:
                ArtKit.Bokeh(c, rng, 10, lower, pal.Glow, 10 * w / 360f, 0.12f);
                break;
            case SceneKind.Dunes:
                ArtKit.Motes(c, rng, 14, lower, Rgba.Hex("#FFE2A8"), 1.0f * w / 360f, 0.6f);
                break;
            case SceneKind.Arches:
                ArtKit.Bokeh(c, rng, 8, all, pal.Glow, 14 * w / 360f, 0.1f);
                break;
            // Mountains has no case of its own and gets this soft bokeh, as would any scene not
            // listed.
            default:
                ArtKit.Bokeh(c, rng, 8, all, pal.Accent, 12 * w / 360f, 0.1f);
                break;
        }
    }

    /// <summary>
    /// Depth 0 is an even mix of horizon and middle colour, and depth 1 is the ground colour. Far
    /// shapes therefore take low values and blend into the sky, and nearer ones take higher values.
    /// </summary>
    private static Rgba Layer(ColorPalette pal, float depth) =>
        Rgba.Lerp(Rgba.Lerp(pal.Horizon, pal.Mid, 0.5f), pal.Ground, depth);

    private static void Sea(Canvas c, ColorPalette pal, ForgeRandom rng, float hy, (float X, float Y) light)
    {
        int w = c.Width, h = c.Height;
        c.Fill(Shape.Rect(0, hy, w, h), Paint.Vertical(hy, h, Gradient.Of(Rgba.Lerp(pal.Horizon, pal.Mid, 0.6f), pal.Ground, pal.Ground.Scale(0.6f))));
        c.Fill(Shape.Rect(0, hy - 1, w, hy + 1.5f), pal.Glow, 2f, BlendMode.Add, 0.35f);
        // These strokes form the path of light below the light source.
        for (int i = 0; i < 70; i++)
        {
            float t = rng.NextFloat();
            // Squaring t gathers the strokes near the horizon, as distance would: t = 0.5 lands
            // only a quarter of the way down.
            float y = hy + 2 + (h - hy) * t * t;
            // The path widens towards the viewer, from 8 px each side at the horizon to 8 plus 35
            // percent of the water's height.
            float spread = 8 + (h - hy) * 0.35f * t;
            float x = light.X + rng.Range(-spread, spread);
            float len = (4 + 30 * t) * rng.Range(0.5f, 1.2f) * w / 360f;
            // Strokes are brightest straight under the light and weaken to the sides. With a
            // spread of 8, one at the very edge keeps 1/9 of the strength.
            float fall = MathF.Max(0, 1 - MathF.Abs(x - light.X) / (spread + 1));
            c.Fill(Shape.Capsule(x - len, y, x + len, y, 0.6f + t * 1.2f), pal.Glow, 1.5f, BlendMode.Add, 0.55f * fall * (1 - t * 0.5f));
        }
        // A second, fainter set covers the whole width, so water away from the light path is not
        // flat.
        for (int i = 0; i < 26; i++)
        {
            float t = rng.NextFloat();
            float y = hy + 4 + (h - hy) * t;
            float x = rng.Range(0, w), len = (6 + 24 * t) * w / 360f;
            c.Fill(Shape.Capsule(x - len, y, x + len, y, 0.5f + t), pal.Accent, 1.5f, BlendMode.Add, 0.12f);
        }
    }

    private static void Harbor(Canvas c, ColorPalette pal, CardRole role, ForgeRandom rng, float hy)
    {
        int w = c.Width, h = c.Height;
        float s = w / 360f;
        // This one choice decides the layout: the lighthouse takes this side, the beam points away
        // from it and the pier fills the other side.
        bool left = rng.Chance(0.5f);
        float lx = left ? w * rng.Range(0.08f, 0.22f) : w * rng.Range(0.78f, 0.92f);
        var far = Layer(pal, 0.55f);
        var cliff = Shape.Polygon([(lx - 60 * s, hy + 1), (lx - 30 * s, hy - 14 * s), (lx + 25 * s, hy - 18 * s), (lx + 70 * s, hy + 1)]);
        c.Fill(cliff, far);
        var tower = Shape.Polygon([(lx - 7 * s, hy - 16 * s), (lx + 7 * s, hy - 16 * s), (lx + 4.5f * s, hy - 66 * s), (lx - 4.5f * s, hy - 66 * s)]);
        c.Fill(tower, far);
        c.Fill(Shape.RoundRect(lx - 6.5f * s, hy - 76 * s, lx + 6.5f * s, hy - 66 * s, 2 * s), far);
        c.Fill(Shape.Ellipse(lx, hy - 77 * s, 7 * s, 4 * s), far);
        c.Glow(lx, hy - 71 * s, 4 * s, Rgba.Hex("#FFF0C0"), 1.2f);
        float beamDir = left ? 1 : -1;
        // The beam is a wedge with its point at the lamp. It reaches 90 percent of the width
        // across and fades to nothing there, so its far end has no visible edge.
        c.Fill(Shape.Polygon([(lx, hy - 71 * s), (lx + beamDir * w * 0.9f, hy - 110 * s), (lx + beamDir * w * 0.9f, hy - 40 * s)]),
            Paint.Linear(lx, 0, lx + beamDir * w * 0.9f, 0, Gradient.Of(Rgba.Hex("#FFF0C0").WithAlpha(0.35f), Rgba.Hex("#FFF0C0").WithAlpha(0))), 8f, BlendMode.Add);

        // pier on the opposite side, with lanterns at night
        float px0 = left ? w * 0.55f : -10, px1 = left ? w + 10 : w * 0.45f;
        // The deck lies 32 percent of the way from the horizon to the bottom. Its outer end runs
        // 10 px past the canvas so that no end shows.
        float deckY = hy + (h - hy) * 0.32f;
        var near = pal.Ground.Scale(0.55f);
        c.Fill(Shape.Rect(px0, deckY, px1, deckY + 6 * s), near);
        // Posts stand 34 units apart. On a 360 px canvas with the lighthouse on the left, the deck
        // runs from 198 to 370 and they start at 206, 240, 274, 308 and 342.
        for (float x = px0 + 8; x < px1; x += 34 * s)
        {
            c.Fill(Shape.Rect(x, deckY - 18 * s, x + 4 * s, deckY + 38 * s), near);
            // Lanterns take nothing from rng, so switching the role does not move the boats drawn
            // after them.
            if (role == CardRole.lunar)
            {
                c.Glow(x + 2 * s, deckY - 22 * s, 8 * s, Rgba.Hex("#FFC46B"), 0.6f);
                c.Glow(x + 2 * s, deckY - 22 * s, 2.5f * s, Rgba.Hex("#FFF1C8"), 1f);
                c.Fill(Shape.Capsule(x + 2 * s, deckY + 10 * s, x + 2 * s, deckY + 34 * s, 2 * s), Rgba.Hex("#FFC46B"), 4f, BlendMode.Add, 0.18f);
            }
        }
        for (int i = 0; i < 2; i++)
        {
            // Boats stay within the first 5 to 15 percent of the water below the horizon, so their
            // small size fits the distance.
            float bx = w * rng.Range(0.3f, 0.7f), by = hy + (h - hy) * rng.Range(0.05f, 0.15f);
            var boat = Layer(pal, 0.7f);
            c.Fill(Shape.Polygon([(bx - 16 * s, by), (bx + 16 * s, by), (bx + 11 * s, by + 5 * s), (bx - 11 * s, by + 5 * s)]), boat);
            c.Fill(Shape.Rect(bx - 0.8f * s, by - 30 * s, bx + 0.8f * s, by), boat);
            c.Fill(Shape.Polygon([(bx + 1 * s, by - 28 * s), (bx + 1 * s, by - 3 * s), (bx + 13 * s, by - 4 * s)]), boat);
        }
    }

    private static void Rocks(Canvas c, ColorPalette pal, ForgeRandom rng, Noise noise, float hy)
    {
        int w = c.Width;
        float s = w / 360f;
        for (int i = 0; i < 3; i++)
        {
            float x = w * rng.Range(0.05f, 0.95f), rw = rng.Range(25, 55) * s, rh = rng.Range(10, 30) * s;
            var pts = new List<(float, float)>();
            for (int k = 0; k <= 10; k++)
            {
                float t = k / 10f;
                // The sine is zero at both ends, so each rock starts and finishes at hy + 2 and
                // the polygon closes along a flat base. Adding x to the noise position gives each
                // rock its own outline.
                float bump = MathF.Sin(t * MathF.PI) * rh * (0.7f + 0.6f * noise.Line(x + t * 3));
                pts.Add((x - rw + 2 * rw * t, hy + 2 - bump));
            }
            c.Fill(Shape.Polygon(pts), Layer(pal, 0.5f + i * 0.12f));
        }
    }

    private static void Rooftops(Canvas c, ColorPalette pal, CardRole role, ForgeRandom rng, float hy)
    {
        int w = c.Width, h = c.Height;
        float s = w / 360f;
        c.Fill(Shape.Rect(0, hy, w, h), Layer(pal, 0.8f));
        // Rows go from far to near. Each is darker, larger and 5 percent of the height lower, and
        // partly covers the one before.
        for (int layer = 0; layer < 3; layer++)
        {
            float depth = 0.45f + layer * 0.22f;
            var col = Layer(pal, depth);
            float baseY = hy + layer * h * 0.05f;
            // Starting up to 30 units left of the canvas lets the edge cut through the first
            // house, so rows do not all begin at x = 0.
            float x = -rng.Range(0, 30) * s;
            while (x < w)
            {
                float bw = rng.Range(34, 70) * s * (1 + layer * 0.3f);
                float bh = rng.Range(30, 80) * s * (1 + layer * 0.25f);
                float top = baseY - bh;
                float roof = rng.Range(10, 26) * s;
                // The walls go 200 units below the baseline, so no gap opens under a row; the next
                // row hides the extra.
                var house = Shape.Polygon([(x, baseY + 200 * s), (x, top), (x + bw / 2, top - roof), (x + bw, top), (x + bw, baseY + 200 * s)]);
                c.Fill(house, col);
                if (rng.Chance(0.5f))
                {
                    float chx = x + bw * rng.Range(0.6f, 0.8f);
                    // The chimney reaches 0.9 of the roof height. Between 60 and 80 percent
                    // across, the right slope has dropped to 0.8 to 0.4 of it, so the chimney
                    // always shows above the roof.
                    c.Fill(Shape.Rect(chx, top - roof * 0.9f, chx + 5 * s, top), col);
                }
                int windows = rng.Range(1, 4);
                for (int k = 0; k < windows; k++)
                {
                    // Lunar scenes light more windows. A dark window skips the two position draws
                    // below, so the role also changes the houses that follow, even from the same
                    // starting state.
                    if (!rng.Chance(role == CardRole.lunar ? 0.75f : 0.3f))
                    {
                        continue;
                    }
                    float wx = x + bw * rng.Range(0.15f, 0.75f), wy = top + bh * rng.Range(0.15f, 0.6f);
                    var lit = Rgba.Hex("#FFCF7A");
                    // Windows in nearer rows are dimmer: opacity goes 0.9, 0.72, 0.54.
                    c.Fill(Shape.Rect(wx, wy, wx + 5 * s, wy + 7 * s), lit, 1f, BlendMode.Normal, 0.9f * (1 - layer * 0.2f));
                    c.Glow(wx + 2.5f * s, wy + 3.5f * s, 8 * s, lit, 0.25f);
                }
                // Neighbours may overlap by up to 4 units or leave a gap of up to 6. A house is at
                // least 34 units wide, so x keeps moving right and the loop ends.
                x += bw + rng.Range(-4, 6) * s;
            }
        }
        if (role == CardRole.lunar)
        {
            // a string of festival lanterns sagging across the street
            float y0 = hy - rng.Range(40, 70) * s, y1 = hy - rng.Range(30, 60) * s, sag = 26 * s;
            for (int i = 0; i <= 14; i++)
            {
                float t = i / 14f;
                // The string begins and ends 10 px outside the canvas, so its ends are out of
                // sight.
                float x = -10 + (w + 20) * t;
                // A straight line between the two end heights plus a parabola. The term 4t(1 - t)
                // is 0 at both ends and 1 at t = 0.5, so the middle hangs the full 26 units lower.
                float y = y0 + (y1 - y0) * t + sag * 4 * t * (1 - t);
                var col = i % 3 == 0 ? Rgba.Hex("#FF7A5A") : i % 3 == 1 ? Rgba.Hex("#FFD36B") : Rgba.Hex("#FFB0D0");
                c.Glow(x, y, 7 * s, col, 0.5f);
                c.Fill(Shape.Ellipse(x, y + 2 * s, 3 * s, 4 * s), col.Tint(0.3f), 1f, BlendMode.Normal, 0.95f);
            }
        }
    }

    private static void Ridges(Canvas c, ColorPalette pal, ForgeRandom rng, Noise noise, float hy, int layers, float height)
    {
        int w = c.Width, h = c.Height;
        for (int layer = 0; layer < layers; layer++)
        {
            // A single ridge gets a middle tone. Several start at 0.3 and gain 0.25 each, so three
            // give 0.3, 0.55 and 0.8.
            float depth = layers == 1 ? 0.55f : 0.3f + layer * 0.25f;
            var col = Layer(pal, depth);
            // Each nearer ridge is lower by a quarter of the first one's height, so it does not
            // hide those behind. The factor reaches zero at a fifth layer, so layers should be at
            // most four.
            float amp = h * height * (1 - layer * 0.25f);
            float baseY = hy + layer * h * 0.045f;
            float off = rng.Range(0, 50), freq = rng.Range(2.2f, 3.6f) / w;
            // The outline starts and ends at the bottom corners, 2 px outside the canvas, so no
            // edge of the polygon shows at the sides.
            var pts = new List<(float, float)> { (-2, h + 2) };
            for (int i = 0; i <= 48; i++)
            {
                float x = -2 + (w + 4) * i / 48f;
                float n = noise.Fbm(x * freq + off, 3.3f * layer, 4);
                // The power presses low values down more than high ones, giving sharp peaks over
                // broad valleys: 0.5 becomes 0.33 and 1 stays 1. A negative base would give NaN,
                // so the noise value must not go below zero.
                float peak = MathF.Pow(n, 1.6f);
                pts.Add((x, baseY - amp * peak * 1.4f + amp * 0.2f));
            }
            pts.Add((w + 2, h + 2));
            var ridge = Shape.Polygon(pts);
            float top = baseY - amp;
            c.Fill(ridge, Paint.Vertical(top, baseY + h * 0.1f, Gradient.Of(Rgba.Lerp(col, pal.Glow, layer == 0 ? 0.35f : 0.15f), col, col.Scale(0.8f))));
            // mist in front of each ridge
            c.Fill(Shape.Rect(0, baseY - h * 0.03f, w, baseY + h * 0.05f),
                Paint.Vertical(baseY - h * 0.03f, baseY + h * 0.05f, Gradient.Of(pal.Horizon.WithAlpha(0), pal.Horizon.WithAlpha(0.22f), pal.Horizon.WithAlpha(0))), 1f, BlendMode.Screen);
        }
        // A half-opaque wash starting below the last baseline settles the foot of the ridges into
        // the ground colour.
        c.Fill(Shape.Rect(0, hy + layers * h * 0.045f + h * 0.05f, w, h), Layer(pal, 0.9f), 1f, BlendMode.Normal, 0.5f);
    }

    /// <summary>
    /// Fills the ground from baseY down and plants a row of trees in the same colour, so the trunks
    /// merge with it. The size is a tree's height as a fraction of the canvas, and count must be at
    /// least 2 because the spacing divides by count - 1.
    /// </summary>
    private static void Pines(Canvas c, ColorPalette pal, ForgeRandom rng, float baseY, float jitter, float depth, float size, int count)
    {
        int w = c.Width, h = c.Height;
        var col = Layer(pal, depth);
        c.Fill(Shape.Rect(0, baseY, w, h), col);
        for (int i = 0; i < count; i++)
        {
            // Trees stand in even slots from edge to edge and move by up to 0.3 of a slot. With 18
            // trees on 360 px a slot is about 21 px, so the shift is about 6 px at most and their
            // order holds.
            float x = w * (i + rng.Range(-0.3f, 0.3f)) / (count - 1);
            float th = h * size * rng.Range(0.6f, 1.2f), tw = th * 0.38f;
            float y = baseY + rng.Range(-jitter, jitter);
            // Trunk and tiers are joined into one shape and filled once, which avoids seams where
            // they overlap.
            Shape tree = Shape.Rect(x - tw * 0.05f, y - th * 0.2f, x + tw * 0.05f, y + 4);
            for (int tier = 0; tier < 3; tier++)
            {
                // Tier bases sit at 0.15, 0.43 and 0.71 of th above the foot, and each tier is
                // 0.45 high. The first tip reaches 0.60, past the second base, so no trunk shows
                // between them.
                float ty = y - th * (0.15f + tier * 0.28f);
                float tiw = tw * (1 - tier * 0.25f);
                tree = tree.Union(Shape.Polygon([(x - tiw / 2, ty), (x + tiw / 2, ty), (x, ty - th * 0.45f)]));
            }
            c.Fill(tree, col);
        }
    }

    private static void Hills(Canvas c, ColorPalette pal, ForgeRandom rng, float baseY, float depth)
    {
        int w = c.Width, h = c.Height;
        // Phase, height and frequency are drawn once per hill line, which gives the two garden
        // hills different shapes.
        float ph = rng.Range(0, 6.28f), amp = h * rng.Range(0.02f, 0.05f), f = rng.Range(1.5f, 3f) * MathF.PI / w;
        var pts = new List<(float, float)> { (-2, h + 2) };
        for (int i = 0; i <= 40; i++)
        {
            float x = -2 + (w + 4) * i / 40f;
            // The second wave has 2.3 times the frequency and half the height, which breaks up the
            // regular swing of the first. Together they rise at most 1.5 amp, so the gradient
            // starting at 2 amp lies above every crest.
            pts.Add((x, baseY - amp * MathF.Sin(x * f + ph) - amp * 0.5f * MathF.Sin(x * f * 2.3f + ph * 1.7f)));
        }
        pts.Add((w + 2, h + 2));
        var col = Layer(pal, depth);
        c.Fill(Shape.Polygon(pts), Paint.Vertical(baseY - amp * 2, h, Gradient.Of(Rgba.Lerp(col, pal.Glow, 0.2f), col, col.Scale(0.7f))));
    }

    private static void Flowers(Canvas c, ColorPalette pal, ForgeRandom rng, float y0, float y1, int count, float near)
    {
        int w = c.Width;
        float s = w / 360f;
        Rgba[] colors = [pal.Accent, Rgba.Hex("#FFF3FA"), Rgba.Lerp(pal.Accent, Rgba.Hex("#FF9AC8"), 0.5f), Rgba.Hex("#FFE38A")];
        for (int i = 0; i < count; i++)
        {
            // One value sets both height on the canvas and size, so lower flowers are larger, more
            // opaque and brighter in the middle.
            float t = rng.NextFloat();
            float y = y0 + (y1 - y0) * t, x = rng.Range(0, w);
            // With near at 0.6 on a 360 px canvas the radius runs from about 1.3 to 5.5 px; with
            // near at 1 it runs from 2.1 to 9.1.
            float r = (1.5f + 5f * t) * s * near * 1.4f;
            var col = rng.Pick(colors);
            // The stem goes first so that the blossom covers its upper end.
            c.Fill(Shape.Capsule(x, y, x + rng.Range(-2, 2) * s, y + r * 3, r * 0.12f + 0.3f), pal.Ground.Tint(0.1f), 1f, BlendMode.Normal, 0.8f);
            c.Fill(Shape.Star(x, y, r, 0.45f, 5, rng.Range(0, 6.28f)).Grow(r * 0.15f), col, 1.2f, BlendMode.Normal, 0.6f + 0.4f * t);
            c.Glow(x, y, r * 0.4f, Rgba.Hex("#FFF6C0"), 0.5f * t);
        }
    }

    private static void Petals(Canvas c, ForgeRandom rng, RectF area, Rgba col, int count, float s)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(area.X0, area.X1), y = rng.Range(area.Y0, area.Y1);
            float len = rng.Range(5, 10) * s;
            // Each petal turns around its own position, so the rotation changes its direction but
            // not where it lies.
            c.Fill(Emblems.Petal(x, y, len, len * 0.55f).Rotate(rng.Range(0, 6.28f), x, y), col, 1.2f, BlendMode.Normal, rng.Range(0.5f, 0.9f));
        }
    }

    private static void Arches(Canvas c, ColorPalette pal, CardRole role, ForgeRandom rng, float hy)
    {
        int w = c.Width, h = c.Height;
        float s = w / 360f;
        int count = rng.Range(2, 4);
        float archW = w / (count + 0.6f);
        // Union needs a shape to begin with, so this is a tiny circle far outside the canvas that
        // never shows.
        Shape windows = Shape.Circle(-1000, -1000, 1);
        for (int i = 0; i < count; i++)
        {
            float cx = w * (i + 0.5f) / count;
            float aw = archW * 0.36f;
            // Adding the radius aw to the start of the straight sides puts the top of each round
            // arch at 16 percent of the height, however wide the windows are.
            float top = h * 0.16f + aw;
            windows = windows.Union(Shape.Rect(cx - aw, top, cx + aw, hy).Union(Shape.Circle(cx, top, aw)));
        }
        // The windows are cut out of the wall before filling, so whatever is already on the canvas
        // stays visible through them.
        var wall = Shape.Rect(0, 0, w, h).Subtract(windows);
        var wallCol = Rgba.Lerp(pal.Ground, pal.Mid, 0.25f);
        c.Fill(wall, Paint.Vertical(0, h, Gradient.Of(wallCol.Scale(0.7f), wallCol, wallCol.Scale(0.55f))));
        c.GlowShape(windows, pal.Glow, 10 * s, 0.1f);
        c.Fill(windows.Outline(3 * s), Rgba.Lerp(wallCol, pal.Glow, 0.35f), 1.5f, BlendMode.Normal, 0.9f);
        // window light falling on the floor
        c.Fill(Shape.Rect(0, hy, w, h), Paint.Vertical(hy, h, Gradient.Of(wallCol.Scale(0.9f), wallCol.Scale(0.45f))));
        // Each window throws a patch of light on the floor, using the same centre and half-width
        // as the window above it.
        for (int i = 0; i < count; i++)
        {
            float cx = w * (i + 0.5f) / count, aw = archW * 0.36f;
            // The patch grows from 2 to 2.4 half-widths and leans right, since its right side
            // moves out by 0.8 and its left side moves in by 0.4.
            c.Fill(Shape.Polygon([(cx - aw, hy), (cx + aw, hy), (cx + aw * 1.8f, h), (cx - aw * 0.6f, h)]), pal.Glow, 12f, BlendMode.Add, 0.12f);
        }
        if (role == CardRole.lunar)
        {
            // One lamp more than there are windows, placed at the borders between them. With two
            // windows they hang at x = 0, w / 2 and w, so none covers a window's middle.
            for (int i = 0; i < count + 1; i++)
            {
                float lx = w * i / count, ly = h * rng.Range(0.3f, 0.42f);
                c.Fill(Shape.Rect(lx - 0.6f * s, 0, lx + 0.6f * s, ly - 6 * s), wallCol.Scale(0.5f));
                c.Glow(lx, ly, 16 * s, Rgba.Hex("#FFC878"), 0.35f);
                c.Glow(lx, ly, 4 * s, Rgba.Hex("#FFF0D0"), 1f);
            }
        }
    }

    private static void Dunes(Canvas c, ColorPalette pal, ForgeRandom rng, Noise noise, float hy)
    {
        int w = c.Width, h = c.Height;
        float s = w / 360f;
        // a far ruin on the horizon
        float ox = w * rng.Range(0.15f, 0.85f);
        // The ruin takes the tone of the farthest dune and is drawn before the dunes, so the sand
        // can bury its foot.
        var ruinCol = Layer(pal, 0.35f);
        c.Fill(Shape.Polygon([(ox - 6 * s, hy), (ox + 6 * s, hy), (ox + 3 * s, hy - 55 * s), (ox, hy - 62 * s), (ox - 3 * s, hy - 55 * s)]), ruinCol);
        c.Fill(Shape.Rect(ox + 18 * s, hy - 26 * s, ox + 25 * s, hy), ruinCol);
        c.Fill(Shape.Rect(ox - 30 * s, hy - 20 * s, ox - 24 * s, hy), ruinCol);
        for (int layer = 0; layer < 3; layer++)
        {
            float depth = 0.35f + layer * 0.25f;
            var col = Layer(pal, depth);
            float baseY = hy + layer * h * 0.06f;
            // Nearer dunes are taller, with amp at 2.5, 3.7 and 4.9 percent of the height, and
            // each layer draws its own frequency and phase.
            float amp = h * (0.025f + layer * 0.012f), f = rng.Range(1.2f, 2.2f) * MathF.PI / w, ph = rng.Range(0, 6.28f);
            var pts = new List<(float, float)> { (-2, h + 2) };
            for (int i = 0; i <= 48; i++)
            {
                float x = -2 + (w + 4) * i / 48f;
                // Two sine waves give the long swell and noise adds uneven detail. The layer
                // number shifts the noise position, so the layers do not all repeat the same
                // bumps.
                float y = baseY - amp * (MathF.Sin(x * f + ph) + 0.35f * MathF.Sin(x * f * 2.7f + ph)) - amp * 0.6f * noise.Line(x / w * 3 + layer);
                pts.Add((x, y));
            }
            pts.Add((w + 2, h + 2));
            var dune = Shape.Polygon(pts);
            c.Fill(dune, Paint.Vertical(baseY - amp * 2, h, Gradient.Of(Rgba.Lerp(col, pal.Glow, 0.3f), col, col.Scale(0.65f))));
            // The bright rim picks out each crest. It weakens from 0.25 to 0.15 towards the
            // viewer, so the dunes near the light stand out most.
            c.Fill(dune.Outline(2.2f * s), pal.Glow, 2.5f, BlendMode.Add, 0.25f - layer * 0.05f);
        }
    }
}
