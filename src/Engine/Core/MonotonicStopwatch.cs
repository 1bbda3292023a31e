namespace Engine.Core;

/// <summary>Measures elapsed real time on the engine's monotonic clock; changes of the device's wall clock do not move it.</summary>
public sealed class MonotonicStopwatch
{
    private readonly ITime _time;
    private double _startedAt;
    private double _accumulated;

    public MonotonicStopwatch(ITime time) => _time = time;

    public bool isRunning { get; private set; }

    public TimeSpan elapsed => TimeSpan.FromSeconds(_accumulated + (isRunning ? _time.realtimeSinceStartup - _startedAt : 0));

    public void Start()
    {
        if (isRunning) return;
        _startedAt = _time.realtimeSinceStartup;
        isRunning = true;
    }

    public void Stop()
    {
        if (!isRunning) return;
        _accumulated += _time.realtimeSinceStartup - _startedAt;
        isRunning = false;
    }

    public void Reset()
    {
        isRunning = false;
        _accumulated = 0;
    }

    /// <summary>Zero, and running from now.</summary>
    public void Restart()
    {
        Reset();
        Start();
    }
}
