/*
 * Draws a chart in two separate passes that share one mapping. OnPopulate emits the strokes and
 * bars whenever the graphic is drawn, while RebuildLabels places the captions, which are child
 * Label objects, ahead of drawing. Both go through plotRect and ToLocal, which is what keeps a
 * caption beside its tick or marker. New data and size changes lead to MarkChanged, which rebuilds
 * the captions at once if the chart is attached and otherwise leaves them to OnEnable. The axes do
 * not notify the chart, so code that edits one has to call MarkChanged itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI.Charts;

/// <summary>
/// A chart in a UI rectangle: a plot area inside margins, grid lines and labelled ticks on both axes, bars,
/// lines and vertical markers. Strokes have widths in screen pixels, so they stay crisp and even at every scale;
/// the tick and marker captions are child labels the chart keeps in step with its axes and its size.
/// </summary>
public sealed class Chart : Graphic
{
    private readonly List<ChartLine> _lines = [];
    private readonly List<ChartBars> _bars = [];
    private readonly List<ChartMarker> _markers = [];
    /// <summary>
    /// A pool that only grows: entry i is reused for the i-th caption of each rebuild, and entries
    /// beyond the current need stay in the list, inactive.
    /// </summary>
    private readonly List<Label> _labels = [];
    /// <summary>
    /// Starts true so that the first OnEnable builds the captions; after that it remembers a
    /// MarkChanged that came while the chart was not attached.
    /// </summary>
    private bool _labelsDirty = true;

    public ChartAxis xAxis { get; } = new();

    public ChartAxis yAxis { get; } = new();

    /// <summary>Room for the tick labels: left, bottom, right, top, in local units.</summary>
    public Vector4 margins { get; set; } = new(90, 56, 24, 44);

    public Color axisColor { get; set; } = new(1, 1, 1, 0.8f);

    public Color gridColor { get; set; } = new(1, 1, 1, 0.12f);

    /// <summary>
    /// This colour and labelSize reach the captions only through RebuildLabels, so a change shows
    /// after the next MarkChanged; gridColor and axisColor are read afresh on each draw.
    /// </summary>
    public Color labelColor { get; set; } = new(1, 1, 1, 0.85f);

    public float labelSize { get; set; } = 26;

    public float axisWidthPixels { get; set; } = 2;

    public IReadOnlyList<ChartLine> lines => _lines;

    public IReadOnlyList<ChartBars> bars => _bars;

    public IReadOnlyList<ChartMarker> markers => _markers;

    /// <summary>The captions shown (ticks, then markers), for checks and dumps.</summary>
    public IReadOnlyList<Label> labels => _labels;

    public void SetData(IEnumerable<ChartBars>? bars, IEnumerable<ChartLine>? lines, IEnumerable<ChartMarker>? markers)
    {
        _bars.Clear();
        _lines.Clear();
        _markers.Clear();
        if (bars != null) _bars.AddRange(bars);
        if (lines != null) _lines.AddRange(lines);
        if (markers != null) _markers.AddRange(markers);
        MarkChanged();
    }

    /// <summary>Call after changing an axis.</summary>
    public void MarkChanged()
    {
        _labelsDirty = true;
        SetLayoutDirty();
        if (isAttached) RebuildLabels();
    }

    /// <summary>
    /// Captions are placed at computed positions, not stretched by anchors, so a new size means
    /// placing them again.
    /// </summary>
    public override void OnRectTransformDimensionsChange() => MarkChanged();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_labelsDirty) RebuildLabels();
    }

    /// <summary>The plot area in local coordinates.</summary>
    public RectangleF plotRect
    {
        get
        {
            var r = rectTransform.rect;
            var m = margins;
            // With the default margins a 600 by 400 rectangle leaves a plot of 486 by 300 (600 -
            // 90 - 24 and 400 - 56 - 44). The floor of 1 keeps the size positive when the margins
            // exceed the rectangle.
            return new RectangleF(r.x + m.X, r.y + m.Y, Math.Max(r.width - m.X - m.Z, 1), Math.Max(r.height - m.Y - m.W, 1));
        }
    }

    /// <summary>A data point in local coordinates.</summary>
    public Vector2 ToLocal(float x, float y)
    {
        var p = plotRect;
        // Values outside an axis range land outside the plot, because nothing is clamped here;
        // callers skip or clamp first. An axis with no span maps every value to the left or bottom
        // edge.
        return new Vector2(p.x + xAxis.Normalize(x) * p.width, p.y + yAxis.Normalize(y) * p.height);
    }

    protected internal override void OnPopulate(DrawContext context)
    {
        // One screen pixel in local units; multiplying a pixel width by it cancels the scale on
        // screen. The lower bound avoids dividing by zero.
        float unit = 1 / Math.Max(context.pixelsPerUnit, 1e-4f);
        var p = plotRect;
        var tint = color;
        foreach (float y in yAxis.Ticks())
        {
            float ly = ToLocal(0, y).Y;
            context.AddRect(new RectangleF(p.x, ly - 0.5f * unit, p.width, unit), gridColor * tint);
        }
        // Calls run from back to front: grid, bars, lines, markers, then axes and ticks, so the
        // data covers the grid and the axes stay visible over the data.
        foreach (var b in _bars) DrawBars(context, b, p, tint);
        foreach (var line in _lines) DrawLine(context, line, unit, tint);
        foreach (var m in _markers)
        {
            if (m.x < xAxis.min || m.x > xAxis.max) continue;
            float lx = ToLocal(m.x, 0).X;
            float w = Math.Max(m.widthPixels, 1) * unit;
            context.AddRect(new RectangleF(lx - w / 2, p.y, w, p.height), m.color * tint);
        }
        float axis = Math.Max(axisWidthPixels, 1) * unit;
        // Both axis strips lie just outside the plot and reach into the corner, so they cover none
        // of the data area.
        context.AddRect(new RectangleF(p.x - axis, p.y - axis, axis, p.height + axis), axisColor * tint);
        context.AddRect(new RectangleF(p.x - axis, p.y - axis, p.width + axis, axis), axisColor * tint);
        // Measured from the plot edge, so it includes the axis strip and 6 pixels show beyond it.
        // At 2 pixels per unit and an axis width of 2, that is 6 * 0.5 + 1 = 4 units.
        float tick = 6 * unit + axis;
        foreach (float x in xAxis.Ticks())
        {
            float lx = ToLocal(x, 0).X;
            context.AddRect(new RectangleF(lx - axis / 2, p.y - tick, axis, tick), axisColor * tint);
        }
        foreach (float y in yAxis.Ticks())
        {
            float ly = ToLocal(0, y).Y;
            context.AddRect(new RectangleF(p.x - tick, ly - axis / 2, tick, axis), axisColor * tint);
        }
    }

    private void DrawBars(DrawContext context, ChartBars b, RectangleF p, Color tint)
    {
        // Width of one whole step in x: a 486 unit plot over a span of 10 gives 48.6, and a
        // widthFraction of 0.8 makes bars 38.88 wide. Bars never get thinner than one screen
        // pixel.
        float slot = xAxis.span <= 0 ? 0 : p.width / xAxis.span;
        float width = Math.Max(slot * b.widthFraction, 1 / Math.Max(context.pixelsPerUnit, 1e-4f));
        // Bars stand on zero, or on the nearest end of the range when zero is outside it: with y
        // from 5 to 20 they rise from 5. Math.Clamp throws if min exceeds max.
        float baseline = ToLocal(0, Math.Clamp(0, yAxis.min, yAxis.max)).Y;
        for (int i = 0; i < b.values.Count; i++)
        {
            float x = b.firstX + i;
            // Zero and negative values draw no bar; a value above the y range is cut off at its
            // top in the next step.
            if (x < xAxis.min || x > xAxis.max || b.values[i] <= 0) continue;
            float top = ToLocal(x, Math.Min(b.values[i], yAxis.max)).Y;
            float cx = ToLocal(x, 0).X;
            context.AddRect(new RectangleF(cx - width / 2, baseline, width, Math.Max(top - baseline, 0)), b.color * tint);
        }
    }

    private void DrawLine(DrawContext context, ChartLine line, float unit, Color tint)
    {
        var c = line.color * tint;
        float half = Math.Max(line.widthPixels, 1) * unit / 2;
        Vector2? previous = null;
        foreach (var point in line.points)
        {
            // Points outside the ranges are moved to the nearest edge, not dropped, so the line
            // runs along the border there.
            var clamped = new Vector2(Math.Clamp(point.X, xAxis.min, xAxis.max), Math.Clamp(point.Y, yAxis.min, yAxis.max));
            var current = ToLocal(clamped.X, clamped.Y);
            // Normalizing a segment of zero length would give NaN corners, so a point that
            // coincides with the one before it adds no quad.
            if (previous is { } a && (current - a).LengthSquared() > 1e-8f)
            {
                var direction = Vector2.Normalize(current - a);
                // The direction turned a quarter left, so for a line running right, minus is below
                // and plus above, matching the corner order AddQuad expects.
                var normal = new Vector2(-direction.Y, direction.X) * half;
                // Extending each segment by half the width closes the joints without separate caps.
                var from = a - direction * half;
                var to = current + direction * half;
                context.AddQuad(
                    new DrawVertex(from - normal, Vector2.Zero, c),
                    new DrawVertex(from + normal, Vector2.Zero, c),
                    new DrawVertex(to + normal, Vector2.Zero, c),
                    new DrawVertex(to - normal, Vector2.Zero, c));
            }
            previous = current;
        }
    }

    private void RebuildLabels()
    {
        _labelsDirty = false;
        var p = plotRect;
        var r = rectTransform.rect;
        int used = 0;
        foreach (float x in xAxis.Ticks())
        {
            var local = ToLocal(x, 0);
            // The counter rises by one per caption with no gaps, which Place relies on to grow the
            // pool by a single label at a time.
            Place(used++, xAxis.format(x), new Vector2(local.X, p.y - margins.Y / 2 - 2), new Vector2(Math.Max(80, labelSize * 4), margins.Y - 8), TextAlignment.Center, labelColor, r);
        }
        foreach (float y in yAxis.Ticks())
        {
            var local = ToLocal(0, y);
            Place(used++, yAxis.format(y), new Vector2(p.x - margins.X / 2 - 6, local.Y), new Vector2(margins.X - 14, labelSize * 1.4f), TextAlignment.Right, labelColor, r);
        }
        // Captions of markers close together step down a line each, so none covers another.
        var placed = new List<(float left, float right, int row)>();
        foreach (var m in _markers)
        {
            if (m.x < xAxis.min || m.x > xAxis.max || m.caption.Length == 0) continue;
            var local = ToLocal(m.x, 0);
            // The width is estimated from the character count: at size 26 ten characters give 0.6
            // * 26 * 10 + 16 = 172, while shorter captions get the minimum of 160.
            float width = Math.Max(160, labelSize * 0.6f * m.caption.Length + 16);
            float left = local.X - width / 2, right = local.X + width / 2;
            int row = 0;
            while (placed.Any(q => q.row == row && q.left < right && left < q.right)) row++;
            // Captions 160 wide centred at 100, 200 and 300 span 20 to 180, 120 to 280 and 220 to
            // 380: the second moves to row 1, and the third fits in row 0 again.
            placed.Add((left, right, row));
            float y = p.yMax + margins.W / 2 - row * labelSize * 1.2f;
            Place(used++, m.caption, new Vector2(local.X, y), new Vector2(width, labelSize * 1.3f), TextAlignment.Center, m.color, r);
        }
        // Labels left over from a rebuild with more captions are hidden, not destroyed, so a later
        // one can reuse them.
        for (int i = used; i < _labels.Count; i++) _labels[i].sceneObject.SetActive(false);
    }

    private void Place(int index, string text, Vector2 centre, Vector2 size, TextAlignment alignment, Color textColor, RectangleF rect)
    {
        if (index == _labels.Count)
        {
            var o = new SceneObject("ChartLabel" + index);
            o.AddComponent<RectTransform>();
            o.SetParent(sceneObject);
            var made = o.AddComponent<Label>();
            made.raycastTarget = false;
            made.wrap = false;
            _labels.Add(made);
        }
        var label = _labels[index];
        label.sceneObject.SetActive(true);
        var rt = label.rectTransform;
        // Subtracting the rectangle's corner turns local coordinates into an offset from the
        // bottom-left: with rect.x at -300, a centre at -210 becomes 90.
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), centre - new Vector2(rect.x, rect.y), size);
        label.text = text;
        label.fontSize = labelSize;
        label.color = textColor;
        label.alignment = alignment == TextAlignment.Right ? TextAlignment.Right : TextAlignment.Center;
    }
}
