namespace Engine.Core;

/// <summary>The engine's clocks as seen by game code: scaled time, unscaled time and the device's UTC clock.</summary>
public interface ITime
{
    /// <summary>Scaled seconds since start; stands still at time scale 0.</summary>
    float time { get; }

    /// <summary>Scaled seconds of the current frame.</summary>
    float deltaTime { get; }

    /// <summary>Unscaled seconds since start, advanced by frames.</summary>
    float unscaledTime { get; }

    float unscaledDeltaTime { get; }

    /// <summary>Multiplier from unscaled to scaled time; 0 pauses scaled time.</summary>
    float timeScale { get; set; }

    /// <summary>Number of frames started.</summary>
    int frameCount { get; }

    /// <summary>Monotonic seconds read from the time source now (not frame-quantised).</summary>
    double realtimeSinceStartup { get; }

    /// <summary>The device's UTC clock.</summary>
    DateTime deviceUtcNow { get; }

    /// <summary>The device's time zone.</summary>
    TimeZoneInfo deviceTimeZone { get; }
}
