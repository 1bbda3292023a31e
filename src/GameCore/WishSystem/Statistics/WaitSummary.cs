namespace GameCore.WishSystem.Statistics;

/// <summary>The wishes a wait takes: its mean and the wishes by which it is over in 50, 90 and 99 % of cases.</summary>
public sealed record WaitSummary(double mean, int p50, int p90, int p99)
{
    public static WaitSummary Of(PlanResult plan) => new(plan.mean, plan.p50, plan.p90, plan.p99);
}
