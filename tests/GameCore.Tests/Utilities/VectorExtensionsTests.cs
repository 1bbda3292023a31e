/*
 * Pins the results of the vector extension methods on small hand-computed inputs, with the edge
 * cases that plain vector arithmetic would treat differently: zero divisors, a distance equal to
 * the limit, and a direction of zero length.
 */
using System.Numerics;
using GameCore.Base.Extensions;

namespace GameCore.Tests.Utilities;

public class VectorExtensionsTests
{
    [Fact]
    public void Divide_gives_zero_where_either_part_is_zero()
    {
        // Y is 4 / 0 and gives 0 instead of infinity; Z is 8 / 4 = 2.
        Assert.Equal(new Vector3(0, 0, 2), new Vector3(0, 4, 8).Divide(new Vector3(2, 0, 4)));
        Assert.Equal(new Vector2(0, -3), new Vector2(5, 6).Divide(new Vector2(0, -2)));
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(2.99f, false)]
    public void IsSame_includes_the_limit(float maxDistance, bool expected)
    {
        // Both pairs lie exactly 3 apart, so a limit of 3 passes and 2.99 fails.
        Assert.Equal(expected, new Vector2(0, 0).IsSame(new Vector2(3, 0), maxDistance));
        Assert.Equal(expected, new Vector3(1, 1, 1).IsSame(new Vector3(1, 4, 1), maxDistance));
    }

    [Fact]
    public void Conversions_between_2D_and_3D_fill_the_missing_component_with_zero()
    {
        var v = new Vector3(1, 2, 3);

        // XZ moves the 3D Z into the 2D Y, and the reverse call below puts it back in Z with a Y
        // of 0.
        Assert.Equal(new Vector2(1, 3), v.XZ());
        Assert.Equal(new Vector2(1, 2), v.XY());
        Assert.Equal(new Vector3(1, 0, 3), new Vector2(1, 3).XZ());
        Assert.Equal(new Vector3(1, 2, 0), new Vector2(1, 2).XY());
    }

    [Fact]
    public void Component_summaries()
    {
        var v = new Vector3(-4, 2, 8);

        Assert.Equal(-4, v.Min());
        Assert.Equal(8, v.Max());
        Assert.Equal(6, v.Sum());
        Assert.Equal(2, v.GetAverage());
        Assert.Equal(new Vector3(4, 2, 8), v.Abs());
        // Only the negative X gives 1; the positive 2 and 8 give 0.
        Assert.Equal(new Vector3(1, 0, 0), v.NormalizeInvert());
        Assert.True(v.Have(c => c < 0));
        Assert.False(v.Have(c => c > 10));
        Assert.Equal(new Vector3(-4, 7, 8), v.WithY(7));
    }

    [Fact]
    public void GetPointOnCircle_lies_on_the_ground_toward_the_target()
    {
        var center = new Vector3(1, 5, 1);

        // Height plays no part in the direction: the target is 10 away along Z, so the point is 2
        // along Z from the center, 1 + 2 = 3. Its Y is 0, not the center's 5.
        var point = new Vector3(1, 9, 11).GetPointOnCircle(center, 2);

        Assert.Equal(new Vector3(1, 0, 3), point);
    }

    [Fact]
    public void GetPointOnCircle_of_a_target_at_the_center_is_the_center()
    {
        var center = new Vector3(1, 5, 1);

        // With no horizontal direction to follow, the center comes back whole, including its
        // height of 5.
        Assert.Equal(center, new Vector3(1, 20, 1).GetPointOnCircle(center, 2));
    }

    [Fact]
    public void Random_of_a_range_stays_inside_it()
    {
        var random = new RecordingRandom(seed: 5);
        var range = new Vector2(-1, 1);

        for (int i = 0; i < 100; i++)
        {
            Assert.InRange(range.Random(random), -1f, 1f);
        }
    }
}
