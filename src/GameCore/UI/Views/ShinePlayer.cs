using Engine.Core;
using Engine.UI;

namespace GameCore.UI.Views;

/// <summary>Drives a shine over an image: its alpha pulses between two levels on a fixed period while playing.</summary>
public sealed class ShinePlayer : Component
{
    [SerializeField] internal Graphic? _target;
    [SerializeField] internal float _period = 1.6f;
    [SerializeField] internal float _minAlpha = 0.1f;
    [SerializeField] internal float _maxAlpha = 0.75f;

    public bool isPlaying { get; private set; }

    /// <summary>Seconds played since the last restart.</summary>
    public float time { get; private set; }

    public void Restart()
    {
        time = 0;
        isPlaying = true;
        Apply();
    }

    public void Stop() => isPlaying = false;

    protected override void Update()
    {
        if (!isPlaying) return;
        time += application!.time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_target == null) return;
        float wave = 0.5f - 0.5f * MathF.Cos(time / MathF.Max(0.01f, _period) * MathF.Tau);
        var c = _target.color;
        _target.color = c with { a = _minAlpha + (_maxAlpha - _minAlpha) * wave };
    }
}
