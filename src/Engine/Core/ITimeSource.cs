namespace Engine.Core;

/// <summary>Where the engine gets real time from: the machine, or a test that sets it.</summary>
public interface ITimeSource
{
    /// <summary>Monotonic seconds since an arbitrary start.</summary>
    double realtimeSeconds { get; }

    /// <summary>The device's UTC wall clock.</summary>
    DateTime utcNow { get; }

    /// <summary>The device's time zone, for times shown in local time.</summary>
    TimeZoneInfo localTimeZone { get; }
}
