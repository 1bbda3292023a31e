/*
 * Checks IdleReleasePolicy, which picks the resources to release from their last draw time and
 * size. The Select helper passes both in as delegates and returns the chosen names in release
 * order, so the expected arrays test order as well as choice.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>What a backend lets go of its uploaded images: the idle ones beyond the budget, least recently drawn first.</summary>
public class IdleReleasePolicyTests
{
    public sealed record Resource(string name, float lastDrawn, long bytes);

    private static string[] Select(IdleReleasePolicy policy, float now, params Resource[] resources)
    {
        var release = new List<Resource>();
        policy.Select(resources, r => r.lastDrawn, r => r.bytes, now, release);
        return [.. release.Select(r => r.name)];
    }

    /// <summary>
    /// Only idle bytes count against the budget. In the third row the idle ones add up to 12,
    /// releasing "old" brings them to 8, and the 400 bytes of "drawn" play no part. In the second
    /// row 4 + 6 is exactly 10 and nothing goes.
    /// </summary>
    public static TheoryData<string, Resource[], string[]> Cases => new()
    {
        // Budget 10 bytes, idle after 2 s, at 10 s.
        { "all drawn lately", [new("a", 9.5f, 50), new("b", 8.1f, 50)], [] },
        { "idle within the budget", [new("a", 5f, 4), new("b", 1f, 6)], [] },
        { "the least recent idle go first", [new("old", 1f, 4), new("newer", 7f, 4), new("newest", 7.5f, 4), new("drawn", 9.9f, 400)], ["old"] },
        { "one larger than the budget goes, and all older", [new("big", 7f, 11), new("small", 6f, 1), new("recent", 7.5f, 3)], ["small", "big"] },
        { "just at the idle time counts as idle", [new("a", 8f, 20)], ["a"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Idle_resources_beyond_the_budget_are_let_go_least_recent_first(string _, Resource[] resources, string[] expected)
    {
        // A new policy for each case keeps the limit on how often it looks from carrying over.
        var policy = new IdleReleasePolicy(idleAfterSeconds: 2f, idleBudgetBytes: 10);
        Assert.Equal(expected, Select(policy, 10f, resources));
    }

    [Fact]
    public void It_looks_at_most_twice_a_second()
    {
        var policy = new IdleReleasePolicy(idleAfterSeconds: 2f, idleBudgetBytes: 0);
        var idle = new Resource("a", 0f, 1);
        Assert.Equal(["a"], Select(policy, 3f, idle));
        // Only 0.2 s after the last look, so nothing is selected although the resource is still
        // idle and over the zero budget. At 3.5 s half a second has passed and it is selected
        // again.
        Assert.Empty(Select(policy, 3.2f, idle));
        Assert.Equal(["a"], Select(policy, 3.5f, idle));
    }
}
