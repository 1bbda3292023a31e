/*
 * Checks the punch, a push away from a value that swings back to it. The first tests examine the
 * curve itself through PunchTweener.Shape, sampled over 0 to 1; the others run a punch tween
 * through TweenFixture and look at the value it leaves behind.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PunchTests
{
    /// <summary>
    /// Returns samples + 1 values, so that both 0 and 1 are included.
    /// </summary>
    private static float[] Sample(int vibrato, float elasticity, int samples = 2000)
    {
        var values = new float[samples + 1];
        for (int i = 0; i <= samples; i++) values[i] = PunchTweener.Shape(i / (float)samples, vibrato, elasticity);
        return values;
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 1f)]
    [InlineData(2, 0.5f)]
    [InlineData(0, 1f)]
    public void The_punch_reaches_its_full_size_first_then_swings_with_decaying_reach(int vibrato, float elasticity)
    {
        var shape = Sample(vibrato, elasticity);
        Assert.Equal(0f, shape[0]);
        Assert.Equal(0f, shape[^1]);
        int swings = vibrato + 1;
        // The first peak lies in the middle of the first swing: vibrato 3 makes 4 swings, so it is
        // at 0.125.
        Assert.Equal(1f, PunchTweener.Shape(0.5f / swings, vibrato, elasticity), 4);
        // one direction change between neighbouring swings
        int signChanges = 0;
        float previous = 0;
        foreach (var v in shape)
        {
            // Zero samples are skipped and the last non-zero one is remembered, so a crossing that
            // lands exactly on zero still counts once.
            if (v != 0 && previous != 0 && MathF.Sign(v) != MathF.Sign(previous)) signChanges++;
            if (v != 0) previous = v;
        }
        Assert.Equal(vibrato, signChanges);
        // each swing reaches less far than the one before
        float lastReach = float.MaxValue;
        for (int s = 0; s < swings; s++)
        {
            float peak = MathF.Abs(PunchTweener.Shape((s + 0.5f) / swings, vibrato, elasticity));
            Assert.True(peak < lastReach || (s == 0));
            // Odd swings are the ones reduced by elasticity; dividing it out keeps the next,
            // unreduced swing from being compared with a shrunken reach.
            lastReach = peak / (s % 2 == 1 ? elasticity : 1f);
        }
    }

    [Fact]
    public void Without_elasticity_the_punch_never_swings_past_its_start()
    {
        Assert.All(Sample(5, 0f), v => Assert.True(v >= 0f));
        // The same vibrato with elasticity does go below zero, so the check above is not true of
        // just any punch.
        Assert.Contains(Sample(5, 1f), v => v < -0.1f);
    }

    [Theory]
    [InlineData(0.25f, 0.35f, 3)]
    [InlineData(0.1f, 0.35f, 10)]
    [InlineData(0.5f, 1f, 2)]
    public void A_punch_scale_comes_back_exactly_to_the_start_scale(float punch, float duration, int vibrato)
    {
        var f = new TweenFixture { vector3 = new Vector3(1f, 2f, 1f) };
        float maxX = 0;
        var tween = f.manager.Punch(() => f.vector3, v => f.vector3 = v, new Vector3(punch), duration, vibrato, 1f)
            .SetEase(Ease.Linear).OnUpdate(() => maxX = MathF.Max(maxX, f.vector3.X));
        f.Run(duration + 0.1f, frame: 1f / 240f);
        Assert.Equal(new Vector3(1f, 2f, 1f), f.vector3);
        Assert.True(tween.isComplete);
        // Frames may step over the exact peak, hence the 95% lower bound; the upper one allows for
        // rounding.
        Assert.InRange(maxX, 1f + punch * 0.95f, 1f + punch + 1e-5f);
    }

    [Fact]
    public void A_punch_killed_midway_stays_where_it_was()
    {
        var f = new TweenFixture { vector3 = Vector3.One };
        var tween = f.manager.Punch(() => f.vector3, v => f.vector3 = v, new Vector3(0.25f), 0.35f, 3, 1f).SetEase(Ease.Linear);
        // Four swings in 0.35 s last 0.0875 s each, so 0.04 s is close to the first peak and
        // clearly away from the start.
        f.manager.Update(0.04f, 0.04f);
        var mid = f.vector3;
        tween.Kill();
        f.manager.Update(0.5f, 0.5f);
        Assert.Equal(mid, f.vector3);
        Assert.NotEqual(Vector3.One, mid);
    }
}
