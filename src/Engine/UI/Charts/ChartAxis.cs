namespace Engine.UI.Charts;

/// <summary>One axis of a chart: its range, and ticks at round steps (1, 2 or 5 times a power of ten) with their labels.</summary>
public sealed class ChartAxis
{
    public float min { get; set; }

    public float max { get; set; } = 1;

    /// <summary>About how many ticks to place; the step is rounded so there may be a few more or fewer.</summary>
    public int tickCount { get; set; } = 5;

    /// <summary>Ticks only at whole numbers (counts of things).</summary>
    public bool wholeNumbers { get; set; }

    /// <summary>The text of a tick's label.</summary>
    public Func<float, string> format { get; set; } = v => v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    public float span => max - min;

    /// <summary>0 at <see cref="min"/>, 1 at <see cref="max"/>.</summary>
    public float Normalize(float value) => span <= 0 ? 0 : (value - min) / span;

    public float Step()
    {
        if (span <= 0 || tickCount < 1) return 1;
        double raw = span / tickCount;
        double power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        double fraction = raw / power;
        double nice = fraction < 1.5 ? 1 : fraction < 3 ? 2 : fraction < 7 ? 5 : 10;
        double step = nice * power;
        if (wholeNumbers) step = Math.Max(1, Math.Round(step));
        return (float)step;
    }

    public IReadOnlyList<float> Ticks()
    {
        var ticks = new List<float>();
        if (span <= 0) return ticks;
        float step = Step();
        double first = Math.Ceiling(min / step - 1e-6) * step;
        for (double v = first; v <= max + step * 1e-6 && ticks.Count < 1000; v += step) ticks.Add(Math.Abs(v) < step * 1e-6 ? 0 : (float)v); // no "-0"
        return ticks;
    }
}
