/*
 * Writes the performance figures inherited from StatsDisplay into labels, each behind its own
 * configurable prefix. It only exposes the container and doesn't switch it on or off itself.
 */
using Engine.Core;
using Engine.UI;

namespace GameCore.CheatPanel;

/// <summary>The performance overlay: four labels under a container that the cheat panel shows or hides.</summary>
public sealed class StatsDisplayCanvas : StatsDisplay
{
    [SerializeField] internal SceneObject? _container;
    [SerializeField] internal Label? _txtFPS;
    [SerializeField] internal Label? _txtTotalAllocatedMemory;
    [SerializeField] internal Label? _txtTotalReservedMemory;
    [SerializeField] internal Label? _txtManagedUsedSize;
    [SerializeField] internal string _fpsPrefix = "FPS:";
    [SerializeField] internal string _totalAllocatedMemoryPrefix = "TAM:";
    [SerializeField] internal string _totalReservedMemoryPrefix = "TRM:";
    [SerializeField] internal string _managedUsedSizePrefix = "MUS:";

    public SceneObject? container => _container;

    protected override void OnUpdate()
    {
        // The values arrive as ready-made strings, so units and rounding are not decided here.
        Set(_txtFPS, _fpsPrefix, currentFrameRateString);
        Set(_txtTotalAllocatedMemory, _totalAllocatedMemoryPrefix, totalAllocatedMemoryString);
        Set(_txtTotalReservedMemory, _totalReservedMemoryPrefix, totalReservedMemoryString);
        Set(_txtManagedUsedSize, _managedUsedSizePrefix, managedUsedSizeString);
    }

    /// <summary>
    /// An unassigned label is skipped, so an overlay may show only some figures. No space is
    /// inserted: "FPS:" and "60" give "FPS:60".
    /// </summary>
    private static void Set(Label? label, string prefix, string value)
    {
        if (label != null) label.text = prefix + value;
    }
}
