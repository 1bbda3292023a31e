namespace GameCore.Base.Currencies;

/// <summary>
/// What a player action did: done, or not done with the reason the player is told (none when there is nothing to
/// say, for example a bonus that is not due).
/// </summary>
public readonly record struct ActionResult(bool done, string? refusal)
{
    public static ActionResult Done => new(true, null);

    /// <summary>Not done, and nothing to tell.</summary>
    public static ActionResult Skipped => new(false, null);

    public static ActionResult Refused(string reason) => new(false, reason);
}
