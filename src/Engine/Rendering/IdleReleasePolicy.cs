namespace Engine.Rendering;

/// <summary>
/// Which of a backend's drawing resources (uploaded textures, glyph atlases) to let go: those not drawn for
/// <see cref="idleAfterSeconds"/>, except the most recently drawn of them up to <see cref="idleBudgetBytes"/>, so
/// that going back to a view just left finds its images still there. Looked at no more than twice a second.
/// </summary>
public sealed class IdleReleasePolicy
{
    /// <summary>What is hidden under an opaque full-screen item counts as drawn: it comes back when that goes.</summary>
    public const float DefaultIdleAfterSeconds = 2f;

    public const long DefaultIdleBudgetBytes = 8L << 20;

    private const float CheckInterval = 0.5f;

    private float _lastCheck = float.NegativeInfinity;

    public IdleReleasePolicy(float idleAfterSeconds = DefaultIdleAfterSeconds, long idleBudgetBytes = DefaultIdleBudgetBytes)
    {
        this.idleAfterSeconds = idleAfterSeconds;
        this.idleBudgetBytes = idleBudgetBytes;
    }

    public float idleAfterSeconds { get; }

    public long idleBudgetBytes { get; }

    /// <summary>
    /// Fills <paramref name="release"/> with what to let go at <paramref name="now"/>, least recently drawn first;
    /// nothing when the last look was less than half a second ago.
    /// </summary>
    public void Select<T>(IEnumerable<T> resources, Func<T, float> lastDrawn, Func<T, long> bytes, float now, List<T> release)
    {
        release.Clear();
        if (now - _lastCheck < CheckInterval) return;
        _lastCheck = now;
        foreach (var r in resources)
        {
            if (now - lastDrawn(r) >= idleAfterSeconds) release.Add(r);
        }
        if (release.Count == 0) return;
        // Most recent first: keep while the budget lasts, then the rest goes.
        release.Sort((a, b) => lastDrawn(b).CompareTo(lastDrawn(a)));
        long kept = 0;
        int keep = 0;
        while (keep < release.Count && kept + bytes(release[keep]) <= idleBudgetBytes) kept += bytes(release[keep++]);
        release.RemoveRange(0, keep);
        release.Reverse();
    }
}
