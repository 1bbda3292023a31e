using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What changed on screen since the frame before: each frame's draw list is compared with the last one item by
/// item, and the screen areas of the items that moved, changed or whose texture got new pixels become a few
/// rectangles to draw again. A backend that keeps the last frame draws only those; a different item count, a new
/// screen size or changes over much of the screen ask for the whole screen.
/// </summary>
public sealed class DrawListDamage
{
    /// <summary>At most this many separate rectangles; more are merged into their nearest.</summary>
    public const int MaxRectangles = 4;

    /// <summary>Above this share of the screen the whole screen is drawn: one pass costs less than several.</summary>
    public const double WholeScreenShare = 0.6;

    private const int ScatteredLimit = 48;

    private readonly List<RectangleF> _rectangles = [];
    private DrawItem[] _previous = [];
    private int[] _versions = [];
    private EffectParameters[] _effects = [];
    private int _count = -1;
    private int _width, _height;

    /// <summary>The areas to draw again (pixels, y up, whole pixels), when <see cref="Update"/> did not ask for the whole screen.</summary>
    public IReadOnlyList<RectangleF> rectangles => _rectangles;

    /// <summary>The next update asks for the whole screen (the kept frame was lost or never made).</summary>
    public void Invalidate() => _count = -1;

    /// <summary>
    /// Compares <paramref name="list"/> with the list of the last update and remembers it. True when the whole
    /// screen has to be drawn; otherwise <see cref="rectangles"/> holds what changed (none for an unchanged frame).
    /// </summary>
    public bool Update(DrawList list, int width, int height)
    {
        _rectangles.Clear();
        var items = list.items;
        bool whole = _count != items.Length || width != _width || height != _height;
        if (!whole)
        {
            for (int i = 0; i < items.Length; i++)
            {
                ref readonly var item = ref items[i];
                if (Same(in item, list, i)) continue;
                Add(Bounds(in _previous[i]));
                Add(Bounds(in item));
                // Changes all over (a scrolled list): one pass over the whole screen.
                if (_rectangles.Count > ScatteredLimit) break;
            }
            whole = _rectangles.Count > ScatteredLimit || !Finish(width, height);
        }
        Remember(list, width, height);
        if (whole) _rectangles.Clear();
        return whole;
    }

    /// <summary>
    /// The screen area an item can touch (pixels, y up): its corners' box one pixel wider for edge smoothing; a
    /// glyph's em box half its height wider, since the drawn glyph keeps padding and may overhang its advance.
    /// </summary>
    public static RectangleF Bounds(in DrawItem item)
    {
        var p0 = item.v0.position;
        var p1 = item.v1.position;
        var p2 = item.v2.position;
        var p3 = item.v3.position;
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        float grow = item.kind == DrawItemKind.Glyph ? MathF.Max(1f, (max.Y - min.Y) * 0.5f) : 1f;
        var box = RectangleF.FromMinMax(min - new Vector2(grow), max + new Vector2(grow));
        return item.clipped ? box.Intersect(item.clip) : box;
    }

    private bool Same(in DrawItem item, DrawList list, int index)
    {
        ref readonly var before = ref _previous[index];
        if (item.kind != before.kind || item.texture != before.texture || item.face != before.face || item.codepoint != before.codepoint
            || item.fontSize != before.fontSize || item.clipped != before.clipped || (item.clipped && item.clip != before.clip)
            || !Same(item.v0, before.v0) || !Same(item.v1, before.v1) || !Same(item.v2, before.v2) || !Same(item.v3, before.v3))
            return false;
        if (item.texture != null && item.texture.version != _versions[index]) return false;
        if ((item.effect >= 0) != (before.effect >= 0)) return false;
        return item.effect < 0 || Same(in list.Effect(item.effect), in _effects[index]);
    }

    private static bool Same(in DrawVertex a, in DrawVertex b) => a.position == b.position && a.uv == b.uv && a.color == b.color;

    private static bool Same(in EffectParameters a, in EffectParameters b) =>
        a.halfSize == b.halfSize && a.center == b.center && a.axisX == b.axisX && a.axisY == b.axisY && a.radii == b.radii
        && a.outlineWidth == b.outlineWidth && a.outlineColor == b.outlineColor && a.softness == b.softness && a.rounded == b.rounded
        && a.dissolve == b.dissolve && a.dissolveEdgeWidth == b.dissolveEdgeWidth && a.dissolveEdgeColor == b.dissolveEdgeColor
        && a.dissolveNoiseScale == b.dissolveNoiseScale && a.dissolveSoftness == b.dissolveSoftness && a.dissolving == b.dissolving;

    /// <summary>Adds a changed area, joined with every rectangle it overlaps.</summary>
    private void Add(RectangleF box)
    {
        if (box.width <= 0 || box.height <= 0) return;
        for (int i = _rectangles.Count - 1; i >= 0; i--)
        {
            if (!_rectangles[i].Overlaps(box)) continue;
            box = Union(box, _rectangles[i]);
            _rectangles.RemoveAt(i);
            // The grown box may reach rectangles it passed over.
            i = _rectangles.Count;
        }
        _rectangles.Add(box);
    }

    /// <summary>Merges the closest rectangles down to the limit and snaps them to whole pixels on the screen. False when they cover too much.</summary>
    private bool Finish(int width, int height)
    {
        var screen = new RectangleF(0, 0, width, height);
        while (_rectangles.Count > MaxRectangles)
        {
            int bestI = 0, bestJ = 1;
            double bestGrowth = double.MaxValue;
            for (int i = 0; i < _rectangles.Count; i++)
            {
                for (int j = i + 1; j < _rectangles.Count; j++)
                {
                    double growth = Area(Union(_rectangles[i], _rectangles[j])) - Area(_rectangles[i]) - Area(_rectangles[j]);
                    if (growth < bestGrowth) (bestGrowth, bestI, bestJ) = (growth, i, j);
                }
            }
            Merge(bestI, bestJ);
        }
        double covered = 0;
        for (int i = _rectangles.Count - 1; i >= 0; i--)
        {
            var r = _rectangles[i].Intersect(screen);
            var snapped = RectangleF.FromMinMax(new(MathF.Floor(r.x), MathF.Floor(r.y)), new(MathF.Ceiling(r.xMax), MathF.Ceiling(r.yMax)));
            if (snapped.width <= 0 || snapped.height <= 0) _rectangles.RemoveAt(i);
            else
            {
                _rectangles[i] = snapped;
                covered += Area(snapped);
            }
        }
        return covered <= WholeScreenShare * width * height;
    }

    private void Merge(int i, int j)
    {
        _rectangles[i] = Union(_rectangles[i], _rectangles[j]);
        _rectangles.RemoveAt(j);
    }

    private static RectangleF Union(RectangleF a, RectangleF b) => RectangleF.FromMinMax(Vector2.Min(a.min, b.min), Vector2.Max(a.max, b.max));

    private static double Area(RectangleF r) => (double)r.width * r.height;

    private void Remember(DrawList list, int width, int height)
    {
        var items = list.items;
        if (_previous.Length < items.Length)
        {
            int size = Math.Max(items.Length, _previous.Length * 2);
            _previous = new DrawItem[size];
            _versions = new int[size];
            _effects = new EffectParameters[size];
        }
        items.CopyTo(_previous);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            _versions[i] = item.texture?.version ?? 0;
            _effects[i] = item.effect >= 0 ? list.Effect(item.effect) : default;
        }
        // Items past the count keep their references until overwritten, as the list's own slots do.
        _count = items.Length;
        _width = width;
        _height = height;
    }
}
