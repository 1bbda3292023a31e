namespace GameCore.WishSystem.Workshop;

/// <summary>A value that cannot be used, with the field it is in and why.</summary>
public sealed record RuleProblem(string field, string reason)
{
    public override string ToString() => $"{field}: {reason}";
}
