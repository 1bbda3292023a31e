/*
 * Puts the figures measured by StatsDisplay on screen. The inherited Update calls OnUpdate once
 * per full window, which joins each prefix to its finished text, so the labels change at that pace
 * and not every frame.
 */
using Engine.Core;
using Engine.UI;

namespace GameCore.CheatPanel;

/// <summary>The performance overlay: four labels under a container that the cheat panel shows or hides.</summary>
public sealed class StatsDisplayCanvas : StatsDisplay
{
    [SerializeField] public SceneObject? _container;
    [SerializeField] public Label? _txtFPS;
    [SerializeField] public Label? _txtTotalAllocatedMemory;
    [SerializeField] public Label? _txtTotalReservedMemory;
    [SerializeField] public Label? _txtManagedUsedSize;
    /// <summary>
    /// Prefix and value are joined without a space, giving for example "FPS:60"; a gap has to be
    /// part of the prefix.
    /// </summary>
    [SerializeField] public string _fpsPrefix = "FPS:";
    [SerializeField] public string _totalAllocatedMemoryPrefix = "TAM:";
    [SerializeField] public string _totalReservedMemoryPrefix = "TRM:";
    [SerializeField] public string _managedUsedSizePrefix = "MUS:";

    public SceneObject? container => _container;

    protected override void OnUpdate()
    {
        Set(_txtFPS, _fpsPrefix, currentFrameRateString);
        Set(_txtTotalAllocatedMemory, _totalAllocatedMemoryPrefix, totalAllocatedMemoryString);
        Set(_txtTotalReservedMemory, _totalReservedMemoryPrefix, totalReservedMemoryString);
        Set(_txtManagedUsedSize, _managedUsedSizePrefix, managedUsedSizeString);
    }

    private static void Set(Label? label, string prefix, string value)
    {
        // A label left unassigned is skipped, and the others are still written.
        if (label != null) label.text = prefix + value;
    }
}
