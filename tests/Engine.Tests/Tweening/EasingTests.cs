/*
 * Checks Easing.Evaluate for every member of Ease. PennerSamples holds one row per curve, with
 * expected values at the four SampleTimes, and a separate test fails if an ease has no row.
 * AllEases feeds the end-point checks straight from the enum, so a new member is covered there
 * without an edit. The last two tests pass explicit overshoot, amplitude and period values.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The columns of PennerSamples follow this order; changing a time means recomputing that
    /// column in every row. For example, InQuad at 0.6 is 0.6 squared, the 0.36 in its third
    /// column.
    /// </summary>
    private static readonly float[] SampleTimes = [0.1f, 0.25f, 0.6f, 0.9f];

    // Reference values from Penner's (t, b, c, d) equations evaluated in double precision with d = 2.
    public static TheoryData<Ease, double[]> PennerSamples => new()
    {
        { Ease.Linear, new[] { 0.100000, 0.250000, 0.600000, 0.900000 } },
        { Ease.InSine, new[] { 0.012312, 0.076120, 0.412215, 0.843566 } },
        { Ease.OutSine, new[] { 0.156434, 0.382683, 0.809017, 0.987688 } },
        { Ease.InOutSine, new[] { 0.024472, 0.146447, 0.654508, 0.975528 } },
        { Ease.InQuad, new[] { 0.010000, 0.062500, 0.360000, 0.810000 } },
        { Ease.OutQuad, new[] { 0.190000, 0.437500, 0.840000, 0.990000 } },
        { Ease.InOutQuad, new[] { 0.020000, 0.125000, 0.680000, 0.980000 } },
        { Ease.InCubic, new[] { 0.001000, 0.015625, 0.216000, 0.729000 } },
        { Ease.OutCubic, new[] { 0.271000, 0.578125, 0.936000, 0.999000 } },
        { Ease.InOutCubic, new[] { 0.004000, 0.062500, 0.744000, 0.996000 } },
        { Ease.InQuart, new[] { 0.000100, 0.003906, 0.129600, 0.656100 } },
        { Ease.OutQuart, new[] { 0.343900, 0.683594, 0.974400, 0.999900 } },
        { Ease.InOutQuart, new[] { 0.000800, 0.031250, 0.795200, 0.999200 } },
        { Ease.InQuint, new[] { 0.000010, 0.000977, 0.077760, 0.590490 } },
        { Ease.OutQuint, new[] { 0.409510, 0.762695, 0.989760, 0.999990 } },
        { Ease.InOutQuint, new[] { 0.000160, 0.015625, 0.836160, 0.999840 } },
        { Ease.InExpo, new[] { 0.001953, 0.005524, 0.062500, 0.500000 } },
        { Ease.OutExpo, new[] { 0.500000, 0.823223, 0.984375, 0.998047 } },
        { Ease.InOutExpo, new[] { 0.001953, 0.015625, 0.875000, 0.998047 } },
        { Ease.InCirc, new[] { 0.005013, 0.031754, 0.200000, 0.564110 } },
        { Ease.OutCirc, new[] { 0.435890, 0.661438, 0.916515, 0.994987 } },
        { Ease.InOutCirc, new[] { 0.010102, 0.066987, 0.800000, 0.989898 } },
        { Ease.InBack, new[] { -0.014314, -0.064137, -0.029028, 0.591172 } },
        { Ease.OutBack, new[] { 0.408828, 0.817410, 1.099352, 1.014314 } },
        { Ease.InOutBack, new[] { -0.037519, -0.099682, 0.910074, 1.037519 } },
        { Ease.InElastic, new[] { 0.001953, -0.005524, -0.031250, -0.250000 } },
        { Ease.OutElastic, new[] { 1.250000, 0.911612, 0.984375, 0.998047 } },
        { Ease.InOutElastic, new[] { 0.000339, 0.011969, 1.117462, 0.999661 } },
        { Ease.InBounce, new[] { 0.011875, 0.027344, 0.090000, 0.924375 } },
        { Ease.OutBounce, new[] { 0.075625, 0.472656, 0.772500, 0.988125 } },
        { Ease.InOutBounce, new[] { 0.030000, 0.117188, 0.651250, 0.970000 } },
    };

    public static TheoryData<Ease> AllEases
    {
        get
        {
            var data = new TheoryData<Ease>();
            foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(PennerSamples))]
    public void Curves_match_penners_equations(Ease ease, double[] expected)
    {
        for (int i = 0; i < SampleTimes.Length; i++)
        {
            // The rows are rounded to six decimals, which accounts for at most 0.0000005; the rest
            // of the tolerance is room for single-precision arithmetic.
            Assert.True(Math.Abs(Easing.Evaluate(ease, SampleTimes[i]) - expected[i]) < 2e-5,
                $"{ease}({SampleTimes[i]}) = {Easing.Evaluate(ease, SampleTimes[i])}, expected {expected[i]}");
        }
    }

    [Fact]
    public void Every_ease_has_a_reference_row()
    {
        // The first item of a row is its ease. Comparing whole sets makes a member added to the
        // enum fail here until it gets a row.
        var covered = PennerSamples.Select(row => (Ease)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), covered);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Curves_start_at_zero_end_at_one_and_clamp_time(Ease ease)
    {
        // Compared exactly, without tolerance. The plain formula of some curves misses the ends:
        // InExpo, 2^(10(t-1)), would give about 0.001 at 0, so the ends need to be exact by other
        // means.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 give the end values and do not extrapolate the curve.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// With overshoot s = 3, InBack is t²((s+1)t - s): 0.09 × (1.2 - 3) = -0.162. OutBack uses t -
    /// 1 = -0.7: 0.49 × (-2.8 + 3) + 1 = 1.098.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack, 3f, 0.3f, -0.162)]
    [InlineData(Ease.OutBack, 3f, 0.3f, 1.098)]
    public void Back_overshoot_is_configurable(Ease ease, float overshoot, float t, double expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t, overshoot), 4);

    /// <summary>
    /// Amplitude is 2 and period 0.5, so the phase shift is 0.5/(2π) × asin(1/2), about 0.0417.
    /// OutElastic at 0.3 is then 2 × 2^-3 × sin(186°) + 1, about 0.97387.
    /// </summary>
    [Theory]
    [InlineData(Ease.InElastic, 0.3f, 0.0016333)]
    [InlineData(Ease.OutElastic, 0.3f, 0.9738679)]
    [InlineData(Ease.InOutElastic, 0.7f, 0.9388658)]
    public void Elastic_amplitude_and_period_are_configurable(Ease ease, float t, double expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t, 2f, 0.5f), 4);
}
