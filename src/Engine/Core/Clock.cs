/*
 * Turns the frame delta passed to BeginFrame into two running totals, scaled and unscaled, which
 * hold still until the next call. Realtime and device readings bypass the frames and ask the time
 * source on each read. A time scale set mid-frame leaves the current deltaTime alone and applies
 * from the next BeginFrame.
 */
namespace Engine.Core;

/// <summary>The frame clocks. Only the frame loop advances it.</summary>
public sealed class Clock : ITime
{
    private readonly ITimeSource _source;
    private readonly double _start;
    /// <summary>
    /// Totals add up in double and narrow to float only when read, so small deltas are not lost
    /// late in a long run.
    /// </summary>
    private double _time;
    private double _unscaledTime;
    private float _timeScale = 1f;

    public Clock(ITimeSource source)
    {
        _source = source;
        _start = source.realtimeSeconds;
    }

    public ITimeSource source => _source;
    public float time => (float)_time;
    public float deltaTime { get; private set; }
    public float unscaledTime => (float)_unscaledTime;
    public float unscaledDeltaTime { get; private set; }
    public int frameCount { get; private set; }
    public double timeExact => _time;
    public double unscaledTimeExact => _unscaledTime;

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            _timeScale = value;
        }
    }

    public double realtimeSinceStartup => _source.realtimeSeconds - _start;
    public DateTime deviceUtcNow => _source.utcNow;
    public TimeZoneInfo deviceTimeZone => _source.localTimeZone;

    /// <summary>Starts a frame that lasted <paramref name="unscaledDelta"/> seconds.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        // A negative delta would run time backwards and NaN would stick in both totals, so either
        // becomes a zero-length frame that still counts.
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * _timeScale;
        _unscaledTime += unscaledDelta;
        _time += deltaTime;
    }
}
