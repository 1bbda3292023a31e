using System.Diagnostics;

namespace Engine.Core;

/// <summary>The machine's monotonic stopwatch and UTC clock; the only wall-clock read of the engine.</summary>
public sealed class SystemTimeSource : ITimeSource
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();

    public double realtimeSeconds => _stopwatch.Elapsed.TotalSeconds;

#pragma warning disable RS0030 // the engine clock is the one place that reads the wall clock
    public DateTime utcNow => DateTime.UtcNow;
#pragma warning restore RS0030

    public TimeZoneInfo localTimeZone => TimeZoneInfo.Local;
}
