/*
 * Checks chart axes and the drawing of a whole chart. Tick values are tested on a bare ChartAxis
 * with no UI, while the chart test adds a Chart to a fixture, runs a frame and reads back its
 * labels and the shared draw list. Colours tell the series apart in that list, so each series
 * needs its own.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI.Charts;

namespace Engine.Tests.UI;

public class ChartTests
{
    /// <summary>
    /// The count is a target and not a limit: 0 to 1 with 4 asked gives a step of 0.2 and six
    /// ticks. A range of 0 to 71 stops at 70, because 80 would lie outside.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4, new float[] { 0, 0.2f, 0.4f, 0.6f, 0.8f, 1 })]
    [InlineData(0, 71, 7, new float[] { 0, 10, 20, 30, 40, 50, 60, 70 })]
    [InlineData(-0.1f, 0.3f, 4, new float[] { -0.1f, 0, 0.1f, 0.2f, 0.3f })]
    [InlineData(0, 3, 10, new float[] { 0, 1, 2, 3 })]
    public void Ticks_fall_on_round_steps_inside_the_range(float min, float max, int count, float[] expected)
    {
        // Whole numbers are switched on just for the row with max 3, where ten ticks would
        // otherwise need a fractional step.
        var axis = new ChartAxis { min = min, max = max, tickCount = count, wholeNumbers = max == 3 };
        var ticks = axis.Ticks();
        Assert.Equal(expected.Length, ticks.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], ticks[i], 5);
        Assert.DoesNotContain(ticks, t => t == 0 && float.IsNegative(t)); // no "-0" label
    }

    [Fact]
    public void Labels_follow_the_ticks_and_close_markers_step_apart_and_strokes_keep_their_pixel_width()
    {
        using var ui = new UiFixture(540, 960);
        var rt = ui.Box("Chart", Vector2.Zero, new Vector2(900, 500));
        var chart = rt.sceneObject.AddComponent<Chart>();
        chart.xAxis.max = 100;
        chart.xAxis.format = v => ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture);
        chart.yAxis.max = 1;
        chart.SetData(
            [new ChartBars([0.5f, 1f], 10, Color.red)],
            [new ChartLine([Vector2.Zero, new Vector2(100, 1)], Color.green, widthPixels: 4)],
            [new ChartMarker(40, Color.blue, "held 40"), new ChartMarker(44, Color.white, "+more 44")]);
        ui.Frame();
        var shown = chart.labels.Where(l => l.sceneObject.activeSelf).ToList();
        // The x axis labels come first in the list, so taking six leaves out the y axis labels and
        // the captions.
        Assert.Equal(["0", "20", "40", "60", "80", "100"], shown.Take(6).Select(l => l.text));
        // Marker captions contain a space and tick labels do not, which is how the two are told
        // apart.
        var captions = shown.Where(l => l.text.Contains(' ')).ToList();
        Assert.Equal(2, captions.Count);
        Assert.NotEqual(captions[0].rectTransform.anchoredPosition.Y, captions[1].rectTransform.anchoredPosition.Y);

        // The line is one quad across the plot whose width on screen is the asked 4 pixels at half scale.
        var quads = ui.host.ui.drawList.items.ToArray().Where(i => i.kind == DrawItemKind.Quad && i.v0.color == Color.green).ToList();
        var line = Assert.Single(quads);
        // v0 and v1 lie on opposite sides of the stroke, so their distance is its width. A width
        // taken in canvas units would measure 2 here.
        float width = Vector2.Distance(line.v0.position, line.v1.position);
        Assert.Equal(4, width, 1);
        Assert.Equal(2, ui.host.ui.drawList.items.ToArray().Count(i => i.v0.color == Color.red));

        chart.xAxis.max = 50;
        // The axis is changed in place, so the chart is told before the next frame rebuilds its
        // labels.
        chart.MarkChanged();
        ui.Frame();
        Assert.Equal(["0", "10", "20", "30", "40", "50"], chart.labels.Where(l => l.sceneObject.activeSelf).Take(6).Select(l => l.text));
    }
}
