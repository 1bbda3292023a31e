/*
 * Counts frames and unscaled time in Update until a window is full, then refreshes the numbers,
 * their texts and finally calls OnUpdate, where a subclass shows them. Between windows the
 * properties keep their last values; before the first one ends the numbers are 0 and the texts
 * empty.
 */
using System.Globalization;
using Engine.Core;

namespace GameCore.CheatPanel;

/// <summary>
/// Measures the frame rate and the engine's memory figures over windows of <see cref="checkInterval"/> unscaled
/// seconds, every frame whether anything shows them or not, and formats them for display.
/// </summary>
public abstract class StatsDisplay : Component
{
    private const float BytesPerMebibyte = 1048576f;

    public float checkInterval = 0.5f;

    private IMemoryCounters? _counters;
    private int _currentPassedFrames;
    private float _currentPassedTime;

    public float currentFrameRate { get; private set; }

    public float totalAllocatedMemory { get; private set; }

    public float totalReservedMemory { get; private set; }

    public float managedUsedSize { get; private set; }

    public string currentFrameRateString { get; private set; } = "";

    public string totalAllocatedMemoryString { get; private set; } = "";

    public string totalReservedMemoryString { get; private set; } = "";

    public string managedUsedSizeString { get; private set; } = "";

    /// <summary>
    /// A registered counters service takes precedence over the process's own figures; the choice is
    /// made at the first full window and then kept.
    /// </summary>
    private IMemoryCounters counters => _counters ??= application!.GetService<IMemoryCounters>() ?? new ProcessMemoryCounters();

    protected override void Update()
    {
        _currentPassedFrames++;
        _currentPassedTime += application!.time.unscaledDeltaTime;
        if (_currentPassedTime < checkInterval) return;
        // Divides by the time really elapsed, since the last frame usually overshoots the
        // interval: 31 frames in 0.51 seconds give about 60.8.
        currentFrameRate = _currentPassedFrames / _currentPassedTime;
        var memory = counters;
        totalAllocatedMemory = memory.totalAllocatedBytes / BytesPerMebibyte;
        totalReservedMemory = memory.totalReservedBytes / BytesPerMebibyte;
        managedUsedSize = memory.managedUsedBytes / BytesPerMebibyte;
        _currentPassedFrames = 0;
        _currentPassedTime = 0;
        // The cast drops the fraction, so 59.9 is shown as 59.
        currentFrameRateString = ((int)currentFrameRate).ToString(CultureInfo.InvariantCulture);
        totalAllocatedMemoryString = Format(totalAllocatedMemory);
        totalReservedMemoryString = Format(totalReservedMemory);
        managedUsedSizeString = Format(managedUsedSize);
        // Comes last so that an override reads numbers and texts of the same window.
        OnUpdate();
    }

    // Group separators and the decimal mark follow the player's culture.
    private static string Format(float mebibytes) => string.Format(CultureInfo.CurrentCulture, "{0:N1}", mebibytes);

    protected virtual void OnUpdate()
    {
    }
}
