using Engine.Core;

namespace GameCore.UI.Views;

/// <summary>Restarts a shine each time its object is switched on (a hint that pulses while it is on screen).</summary>
public sealed class ShineOnEnable : Component
{
    [SerializeField] internal ShinePlayer? _player;

    protected override void OnEnable() => _player?.Restart();
}
