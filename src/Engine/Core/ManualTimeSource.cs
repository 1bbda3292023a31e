namespace Engine.Core;

/// <summary>A time source that moves only when told to; headless hosts and tests step it.</summary>
public sealed class ManualTimeSource : ITimeSource
{
    public ManualTimeSource(DateTime? utcStart = null)
    {
        utcNow = utcStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public double realtimeSeconds { get; private set; }

    public DateTime utcNow { get; set; }

    /// <summary>UTC unless a test sets another zone.</summary>
    public TimeZoneInfo localTimeZone { get; set; } = TimeZoneInfo.Utc;

    /// <summary>Moves the monotonic clock and the wall clock forward together.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Time only moves forward.");
        realtimeSeconds += seconds;
        utcNow = utcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }
}
